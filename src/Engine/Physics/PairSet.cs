using System.Runtime.CompilerServices;

namespace Brackwold.Engine;

/// <summary>
/// A set of trigger pairs (trigger slot, other slot) as an open-addressing hash table with a dense
/// list of its keys. It grows when needed and is cleared in place, so a steady step allocates nothing.
/// </summary>
internal sealed class PairSet
{
    private long[] _table = new long[64];
    private long[] _keys = new long[32];
    private int _mask = 63;

    public int Count { get; private set; }

    public long this[int index] => _keys[index];

    public static long Key(int trigger, int other) => ((long)(trigger + 1) << 32) | (uint)(other + 1);

    public static int TriggerOf(long key) => (int)(key >> 32) - 1;

    public static int OtherOf(long key) => (int)(key & 0xFFFFFFFF) - 1;

    /// <summary>Adds a key; false when it was already present.</summary>
    public bool Add(long key)
    {
        if ((Count + 1) * 2 > _table.Length) Grow();
        var i = Slot(key);
        while (true)
        {
            var k = _table[i];
            if (k == 0) break;
            if (k == key) return false;
            i = (i + 1) & _mask;
        }
        _table[i] = key;
        if (Count == _keys.Length) Array.Resize(ref _keys, _keys.Length * 2);
        _keys[Count++] = key;
        return true;
    }

    public bool Contains(long key)
    {
        var i = Slot(key);
        while (true)
        {
            var k = _table[i];
            if (k == key) return true;
            if (k == 0) return false;
            i = (i + 1) & _mask;
        }
    }

    public void Clear()
    {
        if (Count == 0) return;
        // Sparse sets clear key by key; dense ones wipe the table.
        if (Count * 8 < _table.Length)
        {
            for (var n = 0; n < Count; n++)
            {
                var i = Slot(_keys[n]);
                while (_table[i] != 0)
                {
                    _table[i] = 0;
                    i = (i + 1) & _mask;
                }
            }
        }
        else Array.Clear(_table);
        Count = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Slot(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32) & _mask;

    private void Grow()
    {
        var table = new long[_table.Length * 2];
        var mask = table.Length - 1;
        _table = table;
        _mask = mask;
        for (var n = 0; n < Count; n++)
        {
            var i = Slot(_keys[n]);
            while (_table[i] != 0) i = (i + 1) & mask;
            _table[i] = _keys[n];
        }
    }
}
