namespace Brackwold.Engine;

/// <summary>
/// What a world asks to hear. Game code calls <see cref="Play"/> as things happen; at the end of
/// the frame the requests of each sound are mixed: however many came, at most
/// <see cref="StartsPerFrame"/> voices start, a little louder when many asked, each at a slightly
/// different pitch, and a sound never holds more than <see cref="VoicesPerSound"/> voices (the
/// oldest is taken over). Without a <see cref="Backend"/> nothing is kept and nothing is played.
/// Pitches come from the system's own generator: sound never changes the game's random sequence.
/// </summary>
public sealed class SoundSystem : IWorldSystem
{
    public const int VoicesPerSound = 4;
    public const int StartsPerFrame = 2;

    /// <summary>The largest pitch change of a voice either way, as a fraction.</summary>
    public const float PitchSpread = 0.06f;

    /// <summary>How much louder than one request a crowd of requests may get.</summary>
    public const float CrowdGain = 1.4f;

    /// <summary>The volume of a request that names none.</summary>
    public const float DefaultVolume = 0.8f;

    private readonly Dictionary<string, Voices> _voices = new(StringComparer.Ordinal);
    private readonly List<Voices> _requested = new();
    private readonly AudioRandom _pitch = new(0x5eed);
    private string? _music;
    private string? _playingMusic;
    private float _appliedMusicVolume = -1f;
    private bool _musicChanged;

    /// <summary>The device; null plays nothing (no audio device, headless runs, tests).</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>The lengths of the sounds (voices are busy that long); without one, a voice counts as busy for a second.</summary>
    public SoundBank? Bank { get; set; }

    /// <summary>Loudness of the effects in [0, 1].</summary>
    public float SoundVolume { get; set; } = 1f;

    /// <summary>Loudness of the music in [0, 1].</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Silences effects and music, keeping both volumes.</summary>
    public bool Muted { get; set; }

    /// <summary>The loop the music plays (or fades to), or null for none.</summary>
    public string? Music => _music;

    /// <summary>Asks for <paramref name="sound"/> once, this frame.</summary>
    public void Play(string sound, float volume = DefaultVolume)
    {
        if (Backend is null) return;
        if (!_voices.TryGetValue(sound, out var voices))
        {
            if (Bank is { } bank && !bank.Contains(sound)) throw new ArgumentException($"no sound named '{sound}'", nameof(sound));
            voices = new Voices(sound, Bank?[sound].LengthSeconds ?? 1f);
            _voices.Add(sound, voices);
        }
        if (voices.Requests++ == 0) _requested.Add(voices);
        voices.Volume = MathF.Max(voices.Volume, volume);
    }

    /// <summary>Moves the music to <paramref name="loop"/> (null: silence); asking for the loop that plays changes nothing.</summary>
    public void PlayMusic(string? loop)
    {
        if (loop == _music) return;
        _music = loop;
        _musicChanged = true;
    }

    public void Step(World world) => Serve(world.Clock.UnscaledTimeAsDouble);

    /// <summary>Starts this frame's voices at <paramref name="now"/> (unscaled seconds: a paused game still clicks).</summary>
    internal void Serve(double now)
    {
        var backend = Backend;
        if (backend is null)
        {
            _requested.Clear();
            return;
        }
        var effects = Muted ? 0f : Math.Clamp(SoundVolume, 0f, 1f);
        for (var i = 0; i < _requested.Count; i++)
        {
            var voices = _requested[i];
            if (effects > 0f) voices.Start(backend, now, effects, _pitch);
            voices.Requests = 0;
            voices.Volume = 0f;
        }
        _requested.Clear();

        if (_musicChanged || _playingMusic != _music)
        {
            _musicChanged = false;
            _playingMusic = _music;
            backend.PlayMusic(_music);
        }
        var music = Muted ? 0f : Math.Clamp(MusicVolume, 0f, 1f);
        if (music != _appliedMusicVolume)
        {
            _appliedMusicVolume = music;
            backend.SetMusicVolume(music);
        }
    }

    /// <summary>The voices of one sound and the requests it had this frame.</summary>
    private sealed class Voices(string sound, float lengthSeconds)
    {
        private readonly double[] _busyUntil = new double[VoicesPerSound];
        private readonly double[] _startedAt = new double[VoicesPerSound];

        public int Requests;
        public float Volume;

        public void Start(IAudioBackend backend, double now, float effects, AudioRandom pitchRandom)
        {
            var starts = Math.Min(Requests, StartsPerFrame);
            var crowd = MathF.Min(CrowdGain, MathF.Sqrt(Requests / (float)starts));
            var volume = MathF.Min(1f, Volume * crowd * effects);
            for (var s = 0; s < starts; s++)
            {
                var voice = FreeOrOldest(now);
                // Voices of one frame take opposite sides of the spread, so they never coincide.
                var pitch = starts == 1
                    ? 1f + PitchSpread * pitchRandom.NextSigned()
                    : 1f + (s % 2 == 1 ? -1f : 1f) * PitchSpread * (0.15f + 0.85f * pitchRandom.NextFloat());
                _startedAt[voice] = now;
                _busyUntil[voice] = now + lengthSeconds / pitch;
                backend.PlayVoice(sound, voice, volume, pitch);
            }
        }

        private int FreeOrOldest(double now)
        {
            var oldest = 0;
            for (var v = 0; v < VoicesPerSound; v++)
            {
                if (_busyUntil[v] <= now) return v;
                if (_startedAt[v] < _startedAt[oldest]) oldest = v;
            }
            return oldest;
        }
    }
}
