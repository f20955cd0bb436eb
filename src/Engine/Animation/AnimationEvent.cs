namespace Brackwold.Engine;

/// <summary>
/// A callback at a normalised time of a state (0 to 1). It fires once per pass when the state's
/// time reaches it: on every loop of a looping state, once for a non-looping one.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, Action<Animator> Callback);
