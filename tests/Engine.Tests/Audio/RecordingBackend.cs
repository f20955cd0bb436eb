namespace Brackwold.Engine.Tests.Audio;

/// <summary>An audio device that only writes down what it was asked to play.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<(string Sound, int Voice, float Volume, float Pitch)> Voices = new();
    public readonly List<string?> Music = new();
    public readonly List<float> MusicVolumes = new();

    public void PlayVoice(string sound, int voice, float volume, float pitch) => Voices.Add((sound, voice, volume, pitch));

    public void PlayMusic(string? loop) => Music.Add(loop);

    public void SetMusicVolume(float volume) => MusicVolumes.Add(volume);
}
