namespace Brackwold.Engine;

/// <summary>The one format every synthesised sound and the music stream use: mono floats in [-1, 1].</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;
}
