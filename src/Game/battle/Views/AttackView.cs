using System.Collections;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// An attack view with effects: the attack effect of the strike itself, scaled with the number of
/// grid rows the attacker fills, and the damage effect placed midway between attacker and target.
/// </summary>
public class AttackView : ActionView
{
    protected ParticleEffect? _damageFX;
    protected ParticleEffect? _attackFX;
    protected float _koefScaleFX = 1f;
    protected ParticleEffect[] _allParticles = [];
    private readonly List<ParticleEffect> _found = new();

    /// <summary>Shown at the point of impact (authored).</summary>
    public ParticleEffect? DamageFX
    {
        get => _damageFX;
        set => _damageFX = value;
    }

    /// <summary>The strike itself (authored).</summary>
    public ParticleEffect? AttackFX
    {
        get => _attackFX;
        set => _attackFX = value;
    }

    /// <summary>Scale factor of the attack effect per grid row of the attacker (authored).</summary>
    public float KoefScaleFX
    {
        get => _koefScaleFX;
        set => _koefScaleFX = value;
    }

    public override void Init(Unit unit)
    {
        base.Init(unit);
        if (_attackFX != null)
        {
            _attackFX.GameObject.SetActive(false);
            _attackFX.Transform.LocalScale *= _koefScaleFX * RowsOf(unit);
        }
        // Only effects on active objects count, and the view has just been hidden: the set stays
        // empty, so the show plays the attack and damage effects alone (others play on activation).
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        _allParticles = _found.ToArray();
        _found.Clear();
    }

    public override IEnumerator Show()
    {
        BeginShow();
        yield return null;
        PlayEffects();
    }

    /// <summary>What the show does after its frame's wait: the strike's effects.</summary>
    protected void PlayEffects()
    {
        for (var i = 0; i < _allParticles.Length; i++) _allParticles[i].Play(true);
        if (_attackFX != null)
        {
            _attackFX.GameObject.SetActive(true);
            _attackFX.Play(true);
        }
        if (_damageFX != null)
        {
            _damageFX.GameObject.SetActive(true);
            _damageFX.Play(true);
            if (_unit?.View is UnitView { IsDestroyed: false } from && _target?.View is UnitView { IsDestroyed: false } to)
                _damageFX.Transform.Position = (from.Position + to.Position) * 0.5f;
        }
    }

    /// <summary>Rows of the attacker's footprint; a unit that does not stand on a grid counts as one row.</summary>
    private static float RowsOf(Unit unit)
        => unit is Brackwold.Logic.Unit { Config.Grid: { } grid } ? grid.Size.Y : 1f;
}
