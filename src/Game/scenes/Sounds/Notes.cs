namespace Brackwold.Scenes.Sounds;

/// <summary>Pitches of the equal-tempered scale by MIDI note number (69 is A4, 440 Hz).</summary>
internal static class Notes
{
    public const int C4 = 60;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
