namespace Brackwold.Engine;

/// <summary>
/// Steps every enabled particle effect of a world once per frame, in <see cref="FramePhase.Particles"/>.
/// Effects enabled during the pass start next frame.
/// </summary>
public sealed class ParticleSystem : IWorldSystem
{
    private readonly List<ParticleEffect?> _effects = new();
    private bool _hasGaps;

    public void Step(World world)
    {
        var clock = world.Clock;
        var count = _effects.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _effects[i];
            if (e != null && e.IsActiveAndEnabled) e.Step(clock);
        }
        if (_hasGaps) Compact();
    }

    internal void Add(ParticleEffect effect)
    {
        if (effect.SystemIndex >= 0) return;
        effect.SystemIndex = _effects.Count;
        _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect)
    {
        var i = effect.SystemIndex;
        if (i < 0) return;
        // A gap rather than a removal: the list may be mid-pass.
        _effects[i] = null;
        effect.SystemIndex = -1;
        _hasGaps = true;
    }

    private void Compact()
    {
        _hasGaps = false;
        var write = 0;
        for (var read = 0; read < _effects.Count; read++)
        {
            var e = _effects[read];
            if (e == null) continue;
            e.SystemIndex = write;
            _effects[write++] = e;
        }
        _effects.RemoveRange(write, _effects.Count - write);
    }
}
