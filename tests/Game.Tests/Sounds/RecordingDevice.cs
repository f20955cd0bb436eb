using Brackwold.Engine;

namespace Brackwold.Game.Tests.Sounds;

/// <summary>An audio device that writes down the voices and music it was asked for.</summary>
internal sealed class RecordingDevice : IAudioBackend
{
    public readonly List<string> Voices = new();
    public readonly List<string?> Music = new();

    public int Count(string sound) => Voices.Count(v => v == sound);

    public void PlayVoice(string sound, int voice, float volume, float pitch) => Voices.Add(sound);

    public void PlayMusic(string? loop) => Music.Add(loop);

    public void SetMusicVolume(float volume) { }
}
