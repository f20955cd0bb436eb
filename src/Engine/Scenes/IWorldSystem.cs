namespace Brackwold.Engine;

/// <summary>
/// The points of the frame at which a stepped system runs, in frame order (the whole order is on
/// <see cref="World"/>). Each phase steps one system, so the order never depends on which system
/// happened to be used first.
/// </summary>
public enum FramePhase
{
    /// <summary>After routines: animators pose what they animate, before physics tests overlaps.</summary>
    Animation,

    /// <summary>After animation: physics steps and delivers its reports.</summary>
    Physics,

    /// <summary>After physics, before late updates: particles move and are born.</summary>
    Particles,

    /// <summary>After late updates: tweens move what they animate.</summary>
    Tweens,

    /// <summary>After tweens: UI fades.</summary>
    UI,

    /// <summary>After end-of-frame destruction, before drawing.</summary>
    EndOfFrame,

    /// <summary>Last: the sounds asked for anywhere in the frame start together.</summary>
    Audio,
}

/// <summary>A per-world system that the frame loop steps once per frame in its phase.</summary>
public interface IWorldSystem
{
    void Step(World world);
}
