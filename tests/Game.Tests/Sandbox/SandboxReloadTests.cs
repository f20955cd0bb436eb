using Brackwold.Content;
using Brackwold.Engine;
using Brackwold.Scenes.Sandbox;

namespace Brackwold.Game.Tests.Sandbox;

/// <summary>R reloads the sandbox in the same world: the same seed must play the same fight as a new world does.</summary>
public class SandboxReloadTests
{
    private static readonly ContentSet Content = ContentLoader.Load(ContentLoader.DefaultDirectory);

    private static SandboxPlan Plan(string file)
        => SandboxPlan.Load(Path.Combine(AppContext.BaseDirectory, "sandbox", file), Content, out _)!;

    /// <summary>
    /// Plays ten seconds of the loaded scene's fight; where everything in the scene stands then,
    /// to the last bit (any difference in the fight shows in some position long before its end).
    /// </summary>
    private static string Play(HeadlessHost host)
    {
        host.Step(60 + 600);
        var scene = host.World.Scenes.GetSceneByName(SandboxScene.SceneName)!;
        var hash = new HashCode();
        var count = 0;
        void Visit(Transform t)
        {
            hash.Add(t.Position);
            count++;
            foreach (var child in t.Children) Visit(child);
        }
        foreach (var root in scene.GetRootGameObjects()) Visit(root.Transform);
        return $"{count} objects, {hash.ToHashCode():x8}, {SandboxRun.FindDirector(host.World)!.ResultLine()}";
    }

    private static HeadlessHost NewWorld(SandboxPlan plan, int seed)
    {
        var world = new World();
        SandboxScene.Register(world, plan, seed: seed);
        world.Scenes.LoadScene(SandboxScene.SceneName);
        return new HeadlessHost(world);
    }

    [Theory]
    [InlineData("large.json", 3)]
    public void Each_reload_plays_the_fight_of_a_new_world(string file, int seed)
    {
        var plan = Plan(file);
        SharedRandom.Seed(seed + 1000); // whatever the generator held: the scene seeds it
        var fresh = Play(NewWorld(plan, seed));

        var host = NewWorld(plan, seed);
        var played = new List<string>();
        for (var k = 0; k < 3; k++)
        {
            if (k > 0) host.World.Scenes.LoadScene(SandboxScene.SceneName); // what R does
            played.Add(Play(host));
        }

        Assert.Equal([fresh, fresh, fresh], played);
    }
}
