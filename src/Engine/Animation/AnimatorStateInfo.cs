namespace Brackwold.Engine;

/// <summary>
/// A snapshot of a layer's current state. <see cref="NormalizedTime"/> counts passes: 0 on entry,
/// 1 at the end of the first pass, 2.5 halfway through the third loop; it keeps growing past 1 for
/// a non-looping state too, whose pose holds at its end.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float LengthSeconds, bool Loop, float Speed)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, false, 1f);

    public bool IsName(string name) => Name == name;
}
