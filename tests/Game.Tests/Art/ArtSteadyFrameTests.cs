/*
 * Checks that animated skins and effects allocate nothing per frame once warm. The objects are
 * built once up front; Cycle then drives the skins through their triggers while the world steps,
 * first as a warm-up and then under Allocations.Least.
 */
using Brackwold.Engine;
using Brackwold.Scenes.Art;
using Brackwold.Tests;

namespace Brackwold.Game.Tests.Art;

public class ArtSteadyFrameTests
{
    [Fact]
    public void Animated_skins_and_effects_allocate_nothing_once_warm()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var skins = new List<SkinParts>();
        foreach (var name in new[] { "SwordsmanSkin", "ArcherSkin", "ShieldBearerSkin", "OgreSkin", "TowerSkin", "Other" })
            skins.Add(SkinArt.Build(world.CreateObject(name), name));
        var swing = EffectArt.BuildMeleeSwing(world.CreateObject("Swing"));
        var arrow = world.CreateObject("Arrow");
        EffectArt.BuildArrow(arrow);
        EffectArt.BuildCannonball(world.CreateObject("Ball"));
        var hit = EffectArt.BuildHit(world.CreateObject("Hit"));

        void Cycle()
        {
            var triggers = SkinStates.Triggers;
            // Indexed loops need no enumerator, so the loops add nothing to the measured
            // allocations.
            for (var t = 0; t < triggers.Count; t++)
            {
                var trigger = triggers[t];
                // Leaves the skins out of the dead state, so the cycle can be repeated on the same
                // objects.
                if (trigger == SkinStates.Dead) continue;
                for (var s = 0; s < skins.Count; s++) skins[s].Animator.SetTrigger(trigger);
                for (var i = 0; i < 20; i++)
                {
                    arrow.Transform.LocalPosition += new Vector3(0, 0, 0.1f);
                    world.Step(1f / 60f);
                }
            }
            // Started after the last step of this cycle, so their frames run during the next one;
            // the warm-up leaves both playing for the measurement.
            swing.Play(EffectArt.SwingState, 0, 0f);
            hit.Play();
        }

        Cycle();
        Assert.Equal(0, Allocations.Least(Cycle));
    }
}
