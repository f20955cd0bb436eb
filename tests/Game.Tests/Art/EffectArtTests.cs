/*
 * Builds each effect in code inside a headless world, steps simulated frames and checks what would
 * be visible: particle counts, part positions and alpha. The bursts share one theory that goes
 * from a name through Build to an inactive root, then activates, drains and replays it. The arrow,
 * cannonball and swing have their own facts because their builders return different handles. Each
 * test makes its own host, so no world state passes between them.
 */
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Game.Tests.Art;

public class EffectArtTests
{
    public static TheoryData<string> Bursts => new() { "Hit", "Death", "MuzzleFlash", "Merge" };

    /// <summary>
    /// The default arm serves "MuzzleFlash", so a name added to Bursts without an arm here would
    /// test the muzzle flash again instead of the new effect.
    /// </summary>
    private static ParticleEffect Build(string kind, GameObject root) => kind switch
    {
        "Hit" => EffectArt.BuildHit(root),
        "Death" => EffectArt.BuildDeath(root),
        "Merge" => EffectArt.BuildMergeBurst(root),
        _ => EffectArt.BuildMuzzleFlash(root),
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_plays_on_activation_dies_out_and_plays_again(string kind)
    {
        var host = new HeadlessHost();
        // The root starts inactive so that the later SetActive(true) is the activation under test.
        // That is also why the search below must include inactive children.
        var root = host.World.CreateObject(kind, active: false);
        var effect = Build(kind, root);
        var all = root.GetComponentsInChildren<ParticleEffect>(includeInactive: true);

        root.SetActive(true);
        host.Step();
        foreach (var e in all) Assert.InRange(e.ParticleCount, 8, 20);

        // Two seconds is the upper limit for a burst's life. The replay below then starts from an
        // effect with nothing left alive.
        host.RunFor(2f);
        Assert.False(effect.IsAlive(), "a burst ends by itself");

        effect.Play();
        host.Step();
        Assert.All(all, e => Assert.True(e.ParticleCount > 0));
    }

    [Fact]
    public void The_arrow_points_forward_and_its_trail_stays_in_the_world()
    {
        var host = new HeadlessHost();
        var parts = EffectArt.BuildArrow(host.World.CreateObject("Arrow"));
        var head = parts.Look.Transform.Find("Head")!.Position.Z;
        var shaft = parts.Look.Transform.Find("Shaft")!.Position.Z;
        var fletching = parts.Look.Transform.Find("FletchingA")!.Position.Z;
        Assert.True(head > shaft && shaft > fletching);
        Assert.Equal(ParticleSimulationSpace.World, parts.Trail.Emitter.SimulationSpace);
        Assert.Null(parts.Landed);
    }

    [Fact]
    public void The_cannonball_lands_with_a_burst_kept_hidden_in_flight()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Ball");
        var parts = EffectArt.BuildCannonball(root);
        Assert.True(parts.Look.ActiveSelf);
        Assert.False(parts.Landed!.ActiveSelf);
        Assert.Equal(ParticleSimulationSpace.World, parts.Trail.Emitter.SimulationSpace);
        parts.Landed.SetActive(true);
        host.Step();
        Assert.True(parts.Landed.GetComponent<ParticleEffect>()!.ParticleCount > 0);
    }

    [Fact]
    public void The_swing_lights_up_fades_out_and_replays_from_its_start()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Swing");
        var animator = EffectArt.BuildMeleeSwing(root);
        var segments = root.GetComponentsInChildren<MeshRenderer>();
        // Reads the alphas anew on each call, so the loop can track the peak frame by frame.
        float Brightest() => segments.Max(s => s.Color.A);

        Assert.True(segments.Count >= 5);
        Assert.Equal(0f, Brightest());
        // Twenty steps are about a third of a second, within which the slash must both peak and
        // return to exactly zero. The second round passes only if Rebind and Evaluate(0) really
        // restart the clip.
        for (var round = 0; round < 2; round++)
        {
            var lit = 0f;
            for (var i = 0; i < 20; i++)
            {
                host.Step();
                lit = MathF.Max(lit, Brightest());
            }
            Assert.True(lit > 0.5f, "the slash shows");
            Assert.Equal(0f, Brightest());
            animator.Rebind();
            animator.Evaluate(0f);
        }
    }
}
