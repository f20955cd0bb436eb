/*
 * Runs ParticleEffect in a headless world and checks its particles after a known stretch of time.
 * Effect builds a configured object; a test then calls Play, moves time on with Step for one frame
 * or RunFor for seconds, and reads counts or particles. Two base emitters, Burst and Stream, are
 * varied by with-expressions. The constructor seeds the static random sequence and Dispose
 * releases it, so a test's draws do not depend on those run before it.
 */
using Brackwold.Tests;

namespace Brackwold.Engine.Tests.Particles;

public class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's objects.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public ParticleEffectTests() => SharedRandom.Seed(7);

    public void Dispose() => SharedRandom.Unseed();

    private ParticleEffect Effect(Emitter emitter, Transform? parent = null, bool playOnAwake = false, string name = "FX")
    {
        // The object stays inactive until the component is set up. Activation is what starts an
        // effect with PlayOnAwake, so both that flag and the emitter must be in place before it.
        var obj = _host.World.CreateObject(name, parent, active: false);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = playOnAwake;
        fx.Emitter = emitter;
        obj.SetActive(true);
        return fx;
    }

    /// <summary>
    /// Equal limits make the lifetime exact: the twelve die together at 0.5 seconds, well after the
    /// 0.2 second cycle has ended.
    /// </summary>
    private static readonly Emitter Burst = new() { BurstCount = 12, LifetimeMin = 0.5f, LifetimeMax = 0.5f, DurationSeconds = 0.2f };
    /// <summary>
    /// A life of 5 seconds outlasts the runs that use it unchanged, so the count equals what was
    /// emitted: 30 a second for 0.5 seconds is 15.
    /// </summary>
    private static readonly Emitter Stream = new() { RatePerSecond = 30f, Loop = true, LifetimeMin = 5f, LifetimeMax = 5f };

    /// <summary>
    /// The cases are a burst that fits, one cut down to the capacity (50 into 20 gives 20), and one
    /// of zero that emits nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 10, 0)]
    public void Burst_emits_its_count_up_to_capacity(int burst, int max, int expected)
    {
        var fx = Effect(Burst with { BurstCount = burst, MaxParticles = max });
        fx.Play();
        _host.Step();
        Assert.Equal(expected, fx.ParticleCount);
        // The step that emits a particle must not age it as well; ageing starts with the next
        // step.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_the_effect_ends()
    {
        var fx = Effect(Burst with { LifetimeMin = 0.4f, LifetimeMax = 0.5f });
        fx.Play();
        _host.Step();
        // The shortest life is 0.4 seconds, so at 0.38 all twelve must still be there. Another
        // 0.14 makes 0.52, past the longest life of 0.5, and the effect must then have ended by
        // itself.
        _host.RunFor(0.38f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        _host.RunFor(0.14f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Rate_emits_per_second_over_the_cycle_and_a_loop_bursts_each_cycle()
    {
        var stream = Effect(Stream with { Loop = false, DurationSeconds = 1f });
        stream.Play();
        // Runs for twice the cycle. The second half must add nothing, and with lives of 5 seconds
        // none of the 30 has gone.
        _host.RunFor(2f);
        Assert.Equal(30, stream.ParticleCount);

        var looping = Effect(Burst with { BurstCount = 3, Loop = true, DurationSeconds = 0.25f, LifetimeMin = 5f, LifetimeMax = 5f });
        looping.Play();
        _host.RunFor(1f);
        // One second holds four cycles of 0.25 seconds with a burst of 3 in each, which makes 12.
        // A fifth burst at the very end would make it 15.
        Assert.Equal(12, looping.ParticleCount);
    }

    [Fact]
    public void Stop_with_children_stops_the_subtree_and_clear_empties_it()
    {
        var parent = Effect(Stream);
        var child = Effect(Stream, parent.Transform, name: "Child");
        var grandchild = Effect(Stream, child.Transform, name: "Grandchild");
        parent.Play();
        // Only the parent was told to play, so the call has to travel down both levels.
        Assert.True(grandchild.IsPlaying);
        _host.RunFor(0.5f);
        var counts = new[] { parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount };
        Assert.All(counts, n => Assert.Equal(15, n));

        // A plain Stop ends emission in the subtree but leaves living particles alone. The counts
        // therefore stay as they were, and the effect is alive without playing.
        parent.Stop();
        _host.RunFor(0.5f);
        Assert.False(grandchild.IsPlaying);
        Assert.Equal(counts, new[] { parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount });
        Assert.True(parent.IsAlive());

        // Clearing removes the particles at once; no step is needed before the checks.
        parent.Stop(withChildren: true, clear: true);
        Assert.False(parent.IsAlive());
        Assert.Equal(0, grandchild.ParticleCount);
    }

    [Fact]
    public void Stop_without_children_leaves_them_playing()
    {
        var parent = Effect(Stream);
        var child = Effect(Stream, parent.Transform, name: "Child");
        parent.Play();
        // Play had started both effects, and this takes back only the parent's part. The parent is
        // then alive only when its children are counted.
        parent.Stop(withChildren: false, clear: true);
        _host.RunFor(0.5f);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.IsPlaying);
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void Deactivation_clears_and_activation_plays_again_on_awake()
    {
        var fx = Effect(Stream, playOnAwake: true);
        _host.RunFor(0.5f);
        Assert.True(fx.ParticleCount > 0);
        fx.GameObject.SetActive(false);
        // Particles go at the moment of deactivation, without a step in between.
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        fx.Play(); // an inactive effect does not play
        Assert.False(fx.IsPlaying);
        // PlayOnAwake works on each activation, not just the first, so the effect starts again
        // without a call to Play.
        fx.GameObject.SetActive(true);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Local_particles_follow_the_effect_and_world_particles_stay()
    {
        // With no speed, and with gravity left unset, only the transform can move the particle.
        var still = new Emitter { BurstCount = 1, SpeedMin = 0f, SpeedMax = 0f, LifetimeMin = 5f, LifetimeMax = 5f };
        var local = Effect(still);
        var world = Effect(still with { SimulationSpace = ParticleSimulationSpace.World });
        local.Play();
        world.Play();
        _host.Step();
        // No step follows the move, so WorldPosition has to use the transform as it is now. A
        // local particle shifts by 3 with it, while a world particle keeps the place where it was
        // born.
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        local.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(0));
        Assert.Equal(0.2f, local.WorldSize(0), 5);
        Assert.Equal(Vector3.Zero, world.WorldPosition(0));
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_life()
    {
        var fx = Effect(new Emitter
        {
            BurstCount = 1, SpeedMin = 0f, SpeedMax = 0f, LifetimeMin = 1f, LifetimeMax = 1f,
            Gravity = new Vector3(0, -10, 0), StartColor = Color.White, EndColor = Color.Clear,
            StartSizeMin = 1f, StartSizeMax = 1f, SizeOverLifetime = Curve.Linear(1f, 0f),
        });
        fx.Play();
        _host.Step();
        // Half of a one-second life: speed is -10 × 0.5 = -5, and alpha and size are halfway from
        // 1 to 0. The fall is about 10 × 0.5² / 2 = 1.25, hence the check for below -1.
        _host.RunFor(0.5f);
        var p = fx.Particles[0];
        Assert.Equal(-5f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Size, 3);
    }

    /// <summary>Each frame the fall changes the velocity first and the velocity then the place, axis by axis, to the bit.</summary>
    [Fact]
    public void Gravity_moves_each_axis_as_the_vector_sums_do()
    {
        // The three components differ, so a mix-up of axes cannot go unnoticed.
        var gravity = new Vector3(1.3f, -9.81f, 0.7f);
        var fx = Effect(new Emitter
        {
            BurstCount = 1, SpeedMin = 0f, SpeedMax = 0f, LifetimeMin = 2f, LifetimeMax = 2f, Gravity = gravity,
            SimulationSpace = ParticleSimulationSpace.World,
        });
        fx.Play();
        _host.Step();
        var velocity = Vector3.Zero;
        // Taken after the emitting step, when the particle has not moved yet, so both sums start
        // from the same place.
        var position = fx.Particles[0].Position;
        for (var frame = 0; frame < 30; frame++)
        {
            _host.Step();
            // Read after the step, so it is the time that step itself used. A different value
            // would break the exact comparison.
            var dt = _host.World.Clock.DeltaTime;
            velocity += gravity * dt;
            position += velocity * dt;
        }
        Assert.Equal(velocity, fx.Particles[0].Velocity);
        Assert.Equal(position, fx.Particles[0].Position);
    }

    [Theory]
    [InlineData(EmitterShape.Cone, 0f)]
    [InlineData(EmitterShape.Cone, 30f)]
    [InlineData(EmitterShape.Sphere, 180f)]
    public void Directions_stay_inside_the_shape(EmitterShape shape, float coneAngle)
    {
        var fx = Effect(new Emitter
        {
            BurstCount = 200, MaxParticles = 200, Shape = shape, ConeAngleDegrees = coneAngle,
            Direction = Vector3.UnitX, SpeedMin = 2f, SpeedMax = 2f,
        });
        fx.Play();
        _host.Step();
        // A direction within the angle has a dot product with the axis of at least its cosine;
        // 1e-4 allows for rounding. At 0 degrees that demands the axis itself, while at 180 the
        // limit is below -1 and shuts out nothing.
        var cosLimit = MathF.Cos(coneAngle * MathF.PI / 180f) - 1e-4f;
        foreach (var p in fx.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosLimit);
        }
        // The limit above cannot fail for a sphere, so this asks for proof that some particles fly
        // backwards.
        if (shape == EmitterShape.Sphere) Assert.Contains(fx.Particles.ToArray(), p => p.Velocity.X < 0f);
    }

    [Fact]
    public void Same_seed_same_particles()
    {
        static Vector3[] Run()
        {
            // Seeding comes before the host and the effect are made, so both runs start at the
            // same point of the sequence.
            SharedRandom.Seed(42);
            var host = new HeadlessHost();
            var fx = host.World.CreateObject("FX").AddComponent<ParticleEffect>();
            fx.Emitter = Stream with { Shape = EmitterShape.Sphere, SpeedMin = 1f, SpeedMax = 3f };
            host.RunFor(0.5f);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // Lives of 0.3 to 0.6 seconds are short against the two measured seconds, so particles die
        // and are replaced throughout.
        var fx = Effect(Stream with { LifetimeMin = 0.3f, LifetimeMax = 0.6f, Gravity = new Vector3(0, -9.81f, 0), SizeOverLifetime = Curve.Linear(1f, 0f) });
        var child = Effect(Stream with { SimulationSpace = ParticleSimulationSpace.World, LifetimeMin = 0.3f, LifetimeMax = 0.6f }, fx.Transform, name: "Child");
        fx.Play();
        _host.RunFor(1f);
        // A restart before measuring, so that its first-use allocations are over when the measured
        // one comes at frame 60.
        fx.Stop();
        fx.Play();
        var world = _host.World;
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                world.Step(1f / 60f);
                if (i == 60)
                {
                    fx.Stop();
                    fx.Play();
                }
            }
        }));
        // Shows that the frames were not free merely because nothing was emitted. The child was
        // started through its parent.
        Assert.True(child.ParticleCount > 0);
    }
}
