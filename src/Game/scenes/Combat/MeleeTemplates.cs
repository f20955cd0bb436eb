using System.Numerics;
using Battle;
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Scenes.Sounds;

namespace Brackwold.Scenes.Combat;

/// <summary>
/// The melee attack views: the slash art in front of the attacker and a damage volume, a blade
/// box on a pivot, that the same animation sweeps from the attacker's right to its left through
/// whatever stands in front. The view faces its target when the strike starts.
/// </summary>
public static class MeleeTemplates
{
    public const string SweepName = "Sweep";
    public const string BladeName = "Blade";

    /// <summary>How one kind of melee strike looks and reaches.</summary>
    /// <param name="Reach">Far end of the blade from the view's centre, world units.</param>
    /// <param name="Width">Width and height of the blade box.</param>
    /// <param name="Arc">Degrees swept each side of straight ahead.</param>
    /// <param name="Duration">Seconds of the animation (the view's duration).</param>
    /// <param name="DelayAfter">Seconds the view rests after the animation.</param>
    /// <param name="ArtScale">Scale of the slash art.</param>
    /// <param name="Sound">Played as the strike starts.</param>
    /// <param name="HitSound">Played for each enemy the blade damages.</param>
    public sealed record Strike(float Reach, float Width, float Arc, float Duration, float DelayAfter, float ArtScale,
        string Sound = SoundNames.SwordSwing, string HitSound = SoundNames.SwordHit);

    public static readonly Strike Sword = new(Reach: 1.45f, Width: 0.35f, Arc: 70f, Duration: 0.3f, DelayAfter: 0.1f, ArtScale: 1.1f);

    /// <summary>The ogre's club: a heavier swing that lands with a thud rather than a clang.</summary>
    public static readonly Strike Club = new(Reach: 2.0f, Width: 0.5f, Arc: 80f, Duration: 0.45f, DelayAfter: 0.2f, ArtScale: 1.7f,
        Sound: SoundNames.SwordSwing, HitSound: SoundNames.ShieldBash);

    /// <summary>Seconds of a bash's show.</summary>
    public const float BashDuration = 0.3f;

    /// <summary>
    /// A strike with no volume of its own (its action deals the damage): the skin's animation does
    /// the blow, the view only bursts at the point of impact, midway between the two units.
    /// </summary>
    public static Template<AttackView> Bash(string name, bool withArt = true)
        => new(name, root =>
        {
            var view = root.AddComponent<AttackView>();
            view.Duration = BashDuration;
            view.ShowSound = SoundNames.ShieldBash;
            if (withArt) view.DamageFX = Effects.Quiet(EffectArt.BuildHit(root.CreateChild("Hit")));
        });

    /// <summary>Blade box starts this far out, so it does not sweep the attacker's own neighbours at its back.</summary>
    private const float BladeStart = 0.25f;

    /// <summary>Normalised time at which the blade has swept its whole arc; it rests at the far side after.</summary>
    private const float SweepEnd = 0.7f;

    /// <param name="withArt">False: the blade and its sweep alone, nothing to see.</param>
    public static Template<AnimationAttackView> Swing(string name, Strike strike, bool withArt = true)
    {
        // A controller is a frozen definition: every clone of this template shares one.
        AnimatorController? controller = null;
        return new(name, root =>
        {
            Animator animator;
            IAnimationClip? artClip = null;
            if (withArt)
            {
                animator = EffectArt.BuildMeleeSwing(root);
                var arc = root.Transform.Find("Arc");
                if (arc != null) arc.LocalScale = new Vector3(strike.ArtScale);
                artClip = animator.Controller?.BaseLayer.DefaultState?.Clip;
            }
            else
            {
                animator = root.AddComponent<Animator>();
            }

            var sweep = root.CreateChild(SweepName);
            sweep.Transform.LocalEulerAngles = new Vector3(0f, strike.Arc, 0f);
            var blade = sweep.CreateChild(BladeName);
            blade.Layer = BattleLayers.VolumesLayer;
            var box = blade.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(strike.Width, strike.Width + 0.4f, strike.Reach - BladeStart);
            box.Center = new Vector3(0f, 0f, (strike.Reach + BladeStart) * 0.5f);
            blade.AddComponent<TriggerDamage>().HitSound = strike.HitSound;

            animator.Controller = controller ??= Controller(name, strike, artClip);
            // Between strikes the slash rests where it ended (blade at the far side, segments clear)
            // and nothing else moves or colours it: pose that once, not every frame until the next strike.
            animator.HoldsFinishedPose = true;

            var view = root.AddComponent<AnimationAttackView>();
            view.Duration = strike.Duration;
            view.DelayAfterAction = strike.DelayAfter;
            view.ShowSound = strike.Sound;
            if (withArt) view.DamageFX = Effects.Quiet(EffectArt.BuildHit(root.CreateChild("Hit")));
        });
    }

    /// <summary>One state that plays the art's slash and sweeps the blade, both over the strike's duration.</summary>
    private static AnimatorController Controller(string name, Strike strike, IAnimationClip? artClip)
    {
        var sweep = new AnimationClip().LocalEulerAngles(SweepName, new Vector3Curve(CurveInterpolation.Smooth,
            (0f, new Vector3(0f, strike.Arc, 0f)), (SweepEnd, new Vector3(0f, -strike.Arc, 0f)), (1f, new Vector3(0f, -strike.Arc, 0f))));
        var controller = new AnimatorController(name);
        controller.BaseLayer.AddState(EffectArt.SwingState, strike.Duration, loop: false, new ClipPair(artClip, sweep));
        return controller;
    }

    /// <summary>Two clips played as one.</summary>
    private sealed class ClipPair(IAnimationClip? first, IAnimationClip second) : IAnimationClip
    {
        public void Apply(Animator animator, float normalizedTime)
        {
            first?.Apply(animator, normalizedTime);
            second.Apply(animator, normalizedTime);
        }
    }
}
