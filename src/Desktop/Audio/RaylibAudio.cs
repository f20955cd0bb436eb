using Brackwold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop.Audio;

/// <summary>
/// The world's sounds through Raylib's audio device: each effect becomes a Raylib sound with a few
/// aliases (its voices), and the music is a stream fed from a <see cref="MusicMixer"/>. The sounds
/// are rendered on a worker thread at start and uploaded once ready, so nothing waits for them:
/// what is asked for before then is simply not heard.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of the music stream's buffer: about 0.19 s, enough to ride over a slow frame.</summary>
    private const int StreamFrames = 8192;

    private readonly Task<(List<SoundClip> effects, List<SoundClip> loops)> _rendering;
    private readonly DevLog _log;
    private readonly Dictionary<string, Sound[]> _voices = new(StringComparer.Ordinal);
    private readonly float[] _mix = new float[StreamFrames];
    private readonly short[] _pcm = new short[StreamFrames];
    private MusicMixer? _mixer;
    private AudioStream _stream;
    private bool _ready;
    private bool _failed;
    private string? _music;
    private float _musicVolume = 1f;

    private RaylibAudio(SoundBank bank, DevLog log)
    {
        _log = log;
        _rendering = Task.Run(() => (bank.RenderAll(Scenes.Sounds.GameSounds.Seed, loops: false), bank.RenderAll(Scenes.Sounds.GameSounds.Seed, loops: true)));
    }

    /// <summary>Opens the audio device, or says once in <paramref name="log"/> why there is none and returns null.</summary>
    public static RaylibAudio? Open(SoundBank bank, DevLog log)
    {
        QuietAlsa.Install();
        // A missing device is expected (CI, virtual displays): it is logged, not shown.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Write("audio: no audio device could be opened; the game plays silently");
            return null;
        }
        return new RaylibAudio(bank, log);
    }

    public void PlayVoice(string sound, int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(sound, out var voices)) return;
        var alias = voices[voice % voices.Length];
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
    }

    public void PlayMusic(string? loop)
    {
        _music = loop;
        _mixer?.Play(loop);
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        if (_ready) SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Once a frame: uploads the sounds when they are ready and keeps the music stream fed.</summary>
    public void Update()
    {
        if (!_ready && !_failed && _rendering.IsCompleted) Upload();
        if (!_ready || _mixer is null) return;
        // Each processed half of the buffer is refilled; never more than both in one frame.
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Read(_mix);
            for (var s = 0; s < _mix.Length; s++) _pcm[s] = WaveFile.ToPcm16(_mix[s]);
            fixed (short* data = _pcm) UpdateAudioStream(_stream, data, StreamFrames);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            for (var v = 1; v < voices.Length; v++) UnloadSoundAlias(voices[v]);
            UnloadSound(voices[0]);
        }
        _voices.Clear();
        if (_ready) UnloadAudioStream(_stream);
        _ready = false;
        CloseAudioDevice();
    }

    private void Upload()
    {
        if (_rendering.IsFaulted)
        {
            _failed = true;
            _log.Write($"audio: the sounds could not be made ({_rendering.Exception?.GetBaseException().Message}); the game plays silently");
            return;
        }
        var (effects, loops) = _rendering.Result;
        foreach (var clip in effects)
        {
            var wave = LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            var voices = new Sound[SoundSystem.VoicesPerSound];
            voices[0] = sound;
            for (var v = 1; v < voices.Length; v++) voices[v] = LoadSoundAlias(sound);
            _voices[clip.Name] = voices;
        }
        _mixer = new MusicMixer();
        foreach (var loop in loops) _mixer.Add(loop);
        _mixer.Play(_music);
        SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = LoadAudioStream(AudioFormat.SampleRate, 16, 1);
        SetAudioStreamVolume(_stream, _musicVolume);
        _ready = true;
        Update();
        PlayAudioStream(_stream);
    }
}
