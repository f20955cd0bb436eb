namespace Brackwold.Engine;

/// <summary>
/// The audio device behind a world's <see cref="SoundSystem"/>. The system decides which voices
/// start, how loud and at what pitch; the device only plays them. Calls come from the main
/// thread at the end of a frame and must not wait for the device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) voice <paramref name="voice"/> of a sound; <paramref name="volume"/> in [0, 1], <paramref name="pitch"/> 1 for as made.</summary>
    void PlayVoice(string sound, int voice, float volume, float pitch);

    /// <summary>Moves the music to the loop <paramref name="loop"/>, or to silence when null.</summary>
    void PlayMusic(string? loop);

    /// <summary>The music's loudness in [0, 1].</summary>
    void SetMusicVolume(float volume);
}
