namespace Brackwold.Engine;

/// <summary>The points of the frame at which a system (physics, tweens, ...) is stepped.</summary>
public enum FramePhase
{
    /// <summary>After routines, before late updates: physics steps and delivers its reports here.</summary>
    Physics,

    /// <summary>After late updates: tweens move what they animate here.</summary>
    Tweens,

    /// <summary>After end-of-frame destruction, before drawing.</summary>
    EndOfFrame,
}

/// <summary>A per-world service that the frame loop steps once per frame in its phase.</summary>
public interface IWorldSystem
{
    void Step(World world);
}
