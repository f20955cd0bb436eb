namespace Brackwold.Engine;

public static class PhysicsWorldExtensions
{
    /// <summary>The world's physics, made on first use and stepped in <see cref="FramePhase.Physics"/>.</summary>
    public static PhysicsWorld Physics(this World world) =>
        world.GetSystem(FramePhase.Physics, static w => new PhysicsWorld(w));
}
