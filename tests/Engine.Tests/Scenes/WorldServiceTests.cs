namespace Brackwold.Engine.Tests.Scenes;

public class WorldServiceTests
{
    private sealed class Registry
    {
        public required World Owner { get; init; }
    }

    /// <summary>Services and systems are kept by a number per type shared by every world: each world must still keep its own.</summary>
    [Fact]
    public void Each_world_keeps_its_own_service_and_system_of_a_type()
    {
        var first = new World();
        var second = new World();
        var made = 0;
        Registry Make(World w)
        {
            made++;
            return new Registry { Owner = w };
        }

        var a = first.GetService(Make);
        var b = second.GetService(Make);
        Assert.Same(a, first.GetService(Make));
        Assert.Same(b, second.GetService(Make));
        Assert.Same(first, a.Owner);
        Assert.Same(second, b.Owner);
        Assert.Equal(2, made);

        Assert.NotSame(first.Animators(), second.Animators());
        Assert.Same(first.Animators(), first.GetSystem(FramePhase.Animation, _ => new AnimatorSystem()));
        Assert.Same(first.Animators(), first.FindSystem<AnimatorSystem>());
    }
}
