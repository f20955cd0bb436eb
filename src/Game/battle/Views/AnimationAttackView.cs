using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// An attack view that replays an animation from its start at every show; damage volumes moved by
/// that animation hit the enemies they sweep, each at most once per show.
/// </summary>
public class AnimationAttackView : AttackView
{
    private readonly List<ParticleEffect> _particles = new();
    private Animator? _animation;
    private TriggerDamage[] _triggersDamage = [];
    // Wait objects hold no state: one per length serves every show.
    private WaitSeconds? _durationWait;
    private WaitSeconds? _delayWait;

    /// <summary>Effects played during the animation (authored).</summary>
    public List<ParticleEffect> Particles => _particles;

    public Animator? Animation => _animation;

    public IReadOnlyList<TriggerDamage> TriggersDamage => _triggersDamage;

    public override void Init(Unit unit)
    {
        base.Init(unit);
        _animation = GetComponent<Animator>();
        _triggersDamage = GameObject.GetComponentsInChildren<TriggerDamage>(includeInactive: true).ToArray();
        for (var i = 0; i < _triggersDamage.Length; i++) _triggersDamage[i].Init(unit, null);
    }

    public override IEnumerator Show()
    {
        BeginShow();
        yield return null;
        PlayEffects();
        if (_animation != null)
        {
            _animation.Rebind();
            _animation.Evaluate(0f);
        }
        for (var i = 0; i < _particles.Count; i++) _particles[i]?.Play(true);
        yield return Cached(ref _durationWait, _duration);
        for (var i = 0; i < _particles.Count; i++) _particles[i]?.Stop(true);
        yield return Cached(ref _delayWait, _delayAfterAction);
    }

    /// <summary>A wait of <paramref name="seconds"/>, made anew only when the length changed.</summary>
    internal static WaitSeconds Cached(ref WaitSeconds? wait, float seconds)
    {
        if (wait == null || wait.DurationSeconds != seconds) wait = Wait.Seconds(seconds);
        return wait;
    }
}
