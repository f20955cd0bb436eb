namespace Brackwold.Engine;

/// <summary>A component that a <see cref="SteppedComponents{T}"/> steps once per frame.</summary>
internal interface ISteppedComponent
{
    /// <summary>Its place in the stepping list; -1 while it is in none.</summary>
    int SystemIndex { get; set; }

    bool IsActiveAndEnabled { get; }

    void Step(FrameClock clock);

    /// <summary>
    /// Asks for what its next step reads first to be fetched into the cache, a hint that reads only
    /// what an earlier stage fetched: at stage 0 what it holds directly, at 1 what those lead to, at
    /// 2 what they lead to in turn.
    /// </summary>
    void FetchAhead(int stage);
}

/// <summary>
/// The components a system steps once per frame, in the order they were enabled. Components
/// enabled during the pass start next frame; a removal leaves a gap, closed after the pass, so
/// the list never shifts under the loop.
/// </summary>
internal sealed class SteppedComponents<T> where T : Component, ISteppedComponent
{
    // A crowd (hundreds of units' animators) lies all over memory, and each component waits for its
    // object, its lists and its children in turn unless they are asked for a few steps ahead.
    // How many components ahead each is fetched, and each stage of what it reads after.
    private const int FetchObject = 8;
    private static readonly int[] FetchStages = [5, 2, 1];

    private readonly List<T?> _items = new();
    private bool _hasGaps;

    public int Count => _items.Count - (_hasGaps ? CountGaps() : 0);

    public void Step(FrameClock clock)
    {
        var count = _items.Count;
        if (count >= Prefetch.Crowd)
        {
            StepCrowd(clock, count);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var item = _items[i];
            if (item != null && item.IsActiveAndEnabled) item.Step(clock);
        }
        if (_hasGaps) Compact();
    }

    private void StepCrowd(FrameClock clock, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (i + FetchObject < count) Prefetch.Object(_items[i + FetchObject]);
            for (var stage = 0; stage < FetchStages.Length; stage++)
                if (i + FetchStages[stage] < count) _items[i + FetchStages[stage]]?.FetchAhead(stage);
            var item = _items[i];
            if (item != null && item.IsActiveAndEnabled) item.Step(clock);
        }
        if (_hasGaps) Compact();
    }

    internal void Add(T item)
    {
        if (item.SystemIndex >= 0) return;
        item.SystemIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var i = item.SystemIndex;
        if (i < 0) return;
        _items[i] = null;
        item.SystemIndex = -1;
        _hasGaps = true;
    }

    private void Compact()
    {
        _hasGaps = false;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item == null) continue;
            item.SystemIndex = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
    }

    private int CountGaps()
    {
        var gaps = 0;
        foreach (var item in _items)
            if (item == null) gaps++;
        return gaps;
    }
}
