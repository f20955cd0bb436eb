using Brackwold.Engine;

namespace Brackwold.Scenes.Sandbox;

/// <summary>The sandbox fight without a window, stepped at 1/60 s as fast as the CPU allows.</summary>
public static class SandboxRun
{
    /// <summary>A fight still undecided after this many game seconds is called off.</summary>
    public const float MaxFightSeconds = 600f;

    /// <summary>Makes a world with the sandbox as its scene and loads it; the director is in the scene from the first frame.</summary>
    public static World CreateWorld(SandboxPlan plan)
    {
        var world = new World();
        SandboxScene.Register(world, plan);
        world.Scenes.LoadScene(SandboxScene.SceneName);
        return world;
    }

    /// <summary>The director of the sandbox scene of <paramref name="world"/>, once loaded.</summary>
    public static SandboxDirector? FindDirector(World world)
    {
        var scene = world.Scenes.GetSceneByName(SandboxScene.SceneName);
        if (scene == null) return null;
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponent<SandboxDirector>() is { } director) return director;
        return null;
    }

    /// <summary>
    /// Plays the sandbox fight to its end (the fight starts itself after a second), or for at
    /// most <paramref name="maxFrames"/> frames when given.
    /// </summary>
    public static SandboxDirector Play(SandboxPlan plan, int? maxFrames = null)
    {
        var host = new HeadlessHost(CreateWorld(plan));
        host.Step();
        var director = FindDirector(host.World) ?? throw new InvalidOperationException("the sandbox scene has no director");
        var limit = maxFrames ?? (int)Math.Ceiling((SandboxDirector.AutoStartSeconds + MaxFightSeconds + 1f) / host.DeltaSeconds);
        for (var frame = 1; frame < limit && !director.Finished && !(director.Started && director.FightSeconds >= MaxFightSeconds); frame++)
            host.Step();
        return director;
    }
}
