namespace Brackwold.Engine;

/// <summary>
/// The music stream: it plays one loop over and over and, when asked for another, fades the old
/// one out while the new one fades in over <see cref="CrossfadeSeconds"/>. A loop asked for again
/// while it fades out comes back from where it was. It only computes samples; the audio device
/// pulls them with <see cref="Read"/> as its buffer empties.
/// </summary>
public sealed class MusicMixer
{
    private readonly Dictionary<string, SoundClip> _loops = new(StringComparer.Ordinal);
    private readonly List<Track> _tracks = new();
    private readonly float _step;

    public MusicMixer(float crossfadeSeconds = 1.5f, int sampleRate = AudioFormat.SampleRate)
    {
        if (!(crossfadeSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds));
        CrossfadeSeconds = crossfadeSeconds;
        _step = 1f / (crossfadeSeconds * sampleRate);
    }

    public float CrossfadeSeconds { get; }

    /// <summary>The loop faded in (or playing), or null for silence.</summary>
    public string? Current { get; private set; }

    public void Add(SoundClip loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Samples.Length == 0) throw new ArgumentException("a loop has samples", nameof(loop));
        _loops[loop.Name] = loop;
    }

    /// <summary>Fades to <paramref name="name"/>; null, or a loop not added, fades to silence.</summary>
    public void Play(string? name)
    {
        Current = name is not null && _loops.ContainsKey(name) ? name : null;
        var found = false;
        foreach (var track in _tracks)
        {
            var wanted = track.Clip.Name == Current;
            track.Target = wanted ? 1f : 0f;
            found |= wanted;
        }
        if (!found && Current is not null) _tracks.Add(new Track(_loops[Current]) { Gain = _tracks.Count == 0 ? 1f : 0f, Target = 1f });
    }

    /// <summary>Fills <paramref name="destination"/> with the next samples of the mix.</summary>
    public void Read(Span<float> destination)
    {
        destination.Clear();
        for (var t = _tracks.Count - 1; t >= 0; t--)
        {
            var track = _tracks[t];
            var samples = track.Clip.Samples;
            for (var i = 0; i < destination.Length; i++)
            {
                if (track.Gain != track.Target)
                    track.Gain = track.Gain < track.Target ? MathF.Min(track.Target, track.Gain + _step) : MathF.Max(track.Target, track.Gain - _step);
                destination[i] += track.Gain * samples[track.Position];
                if (++track.Position == samples.Length) track.Position = 0;
            }
            if (track.Gain == 0f && track.Target == 0f) _tracks.RemoveAt(t);
        }
    }

    private sealed class Track(SoundClip clip)
    {
        public SoundClip Clip { get; } = clip;
        public int Position;
        public float Gain;
        public float Target;
    }
}
