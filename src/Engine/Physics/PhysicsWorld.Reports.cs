namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // Lists at least this long are compared as sets of bits (see PhysicsWorld.OverlapBits.cs).
    private const int LongList = 64;

    // For each trigger slot, the slots of the solid shapes it overlapped at the last step
    // (a range of _overlaps), and the same for this step being written.
    private int[] _overlaps = new int[256];
    private int[] _overlapsNext = new int[256];
    private int _overlapsNextCount;
    // Set by a trigger whose list this step is a range already written, shared with others (-1: none).
    private int _sharedListStart = -1;
    private int _sharedListCount;
    private int[] _listStart = new int[64];
    private int[] _listCount = new int[64];
    private int[] _listStartNext = new int[64];
    private int[] _listCountNext = new int[64];
    private int[] _listedAt = new int[64];
    private int[] _marks = new int[64];
    private int[] _serials = new int[64];
    private int _mark;
    private int _stepNumber;

    // The reports of a step in the order they were found: the trigger, the other shape, and the key
    // they are delivered by (exits before enters, then by the trigger's serial, then by the other
    // shape's). The keys are sorted with the reports' numbers, not the reports themselves. The shapes
    // are kept in pairs (a struct array: storing them needs no check of each shape's type, which
    // would read every shape's object).
    private ReportShapes[] _reportShapes = new ReportShapes[32];
    private long[] _reportKeys = new long[32];
    private int[] _reportOrder = new int[32];
    private int _reportCount;

    private void GrowSlotLists(int size)
    {
        Array.Resize(ref _listStart, size);
        Array.Resize(ref _listCount, size);
        Array.Resize(ref _listStartNext, size);
        Array.Resize(ref _listCountNext, size);
        Array.Resize(ref _listedAt, size);
        Array.Resize(ref _marks, size);
        Array.Resize(ref _serials, size);
        GrowBits(size);
    }

    /// <summary>
    /// Finds each trigger's overlaps and compares them with the last step's: new ones enter, missing
    /// ones exit. Triggers that no longer take part exit everything they held. The slots of shapes
    /// that stopped taking part are still filled here.
    /// </summary>
    private void CollectReports()
    {
        _stepNumber++;
        _reportCount = 0;
        _overlapsNextCount = 0;
        Array.Clear(_listCountNext, 0, _slotCount);
        for (var i = 0; i < _triggerSlots.Count; i++)
        {
            var trigger = _triggerSlots[i];
            var first = _overlapsNextCount;
            FindOverlaps(trigger);
            var count = _overlapsNextCount - first;
            if (_sharedListStart >= 0)
            {
                first = _sharedListStart;
                count = _sharedListCount;
                _sharedListStart = -1;
            }
            _listStartNext[trigger] = first;
            _listCountNext[trigger] = count;
            _listedAt[trigger] = _stepNumber;
            Diff(trigger, _overlaps.AsSpan(_listStart[trigger], _listCount[trigger]), _overlapsNext.AsSpan(first, count));
        }
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_listCount[slot] == 0 || _listedAt[slot] == _stepNumber) continue;
            Diff(slot, _overlaps.AsSpan(_listStart[slot], _listCount[slot]), ReadOnlySpan<int>.Empty);
        }
        (_overlaps, _overlapsNext) = (_overlapsNext, _overlaps);
        (_listStart, _listStartNext) = (_listStartNext, _listStart);
        (_listCount, _listCountNext) = (_listCountNext, _listCount);
        for (var i = 0; i < _reportCount; i++) _reportOrder[i] = i;
        SortReports(_reportKeys.AsSpan(0, _reportCount), _reportOrder.AsSpan(0, _reportCount));
    }

    /// <summary>
    /// Orders the reports by key, the order each key's index goes with. The keys are unique, so any
    /// sort gives the same order. A step has a handful: they are sorted here by insertion, code that is
    /// ready-made from the first frame; the framework's sort for these types is compiled only once a
    /// fight has begun, and runs unoptimised until it has been called a thousand times.
    /// </summary>
    private static void SortReports(Span<long> keys, Span<int> order)
    {
        if (keys.Length > 32)
        {
            keys.Sort(order);
            return;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var index = order[i];
            var j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
            }
            keys[j + 1] = key;
            order[j + 1] = index;
        }
    }

    /// <summary>Reports what is in one list and not the other, marking the slots of the old list (no sorting needed).</summary>
    private void Diff(int trigger, ReadOnlySpan<int> before, ReadOnlySpan<int> now)
    {
        // Most triggers see the same shapes in the same order as at the last step.
        if (before.SequenceEqual(now))
        {
            KeepBits(trigger);
            return;
        }
        // A long list seldom comes in the same order twice (its solids move between cells): it is
        // compared as a set of bits kept from the last step.
        if (now.Length >= LongList)
        {
            DiffByBits(trigger, before, now);
            return;
        }
        if (_mark > int.MaxValue - 4)
        {
            Array.Clear(_marks);
            _mark = 0;
        }
        var listed = _mark += 2;
        var kept = listed + 1;
        for (var i = 0; i < before.Length; i++) _marks[before[i]] = listed;
        for (var i = 0; i < now.Length; i++)
        {
            ref var m = ref _marks[now[i]];
            if (m == listed) m = kept;
            else AddReport(trigger, now[i], enter: true);
        }
        for (var i = 0; i < before.Length; i++)
            if (_marks[before[i]] != kept) AddReport(trigger, before[i], enter: false);
    }

    private void AddReport(int trigger, int other, bool enter)
    {
        if (_reportCount == _reportKeys.Length)
        {
            var size = _reportKeys.Length * 2;
            Array.Resize(ref _reportShapes, size);
            Array.Resize(ref _reportKeys, size);
            Array.Resize(ref _reportOrder, size);
        }
        var n = _reportCount++;
        _reportKeys[n] = (enter ? 1L << 62 : 0L) | ((long)_serials[trigger] << 31) | (uint)_serials[other];
        ref var shapes = ref _reportShapes[n];
        shapes.Trigger = _shapes[trigger]!;
        shapes.Other = _shapes[other]!;
    }

    /// <summary>
    /// Calls the listeners on each trigger's object. Listeners that are destroyed by then are skipped;
    /// listeners on an object that was deactivated still hear its exits, so enters and exits pair up.
    /// </summary>
    private void DeliverReports()
    {
        if (_reportCount == 0) return;
        _delivering = true;
        try
        {
            for (var i = 0; i < _reportCount; i++)
            {
                var n = _reportOrder[i];
                var trigger = _reportShapes[n].Trigger;
                var other = _reportShapes[n].Other;
                var enter = (_reportKeys[i] >> 62) != 0;
                // Taken afresh for every report: a listener may add or remove components of the object.
                var listeners = trigger.TriggerListeners();
                for (var l = 0; l < listeners.Length; l++)
                {
                    var listener = listeners[l];
                    if (listener is Component { IsDestroyed: true }) continue;
                    if (enter) listener.OnTriggerEnter(other);
                    else listener.OnTriggerExit(other);
                }
            }
        }
        finally
        {
            Array.Clear(_reportShapes, 0, _reportCount);
            _reportCount = 0;
            _delivering = false;
        }
    }

    private struct ReportShapes
    {
        public Collider Trigger;
        public Collider Other;
    }
}
