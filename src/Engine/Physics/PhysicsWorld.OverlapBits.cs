using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    // A trigger with a long overlap list also keeps it as one bit per slot, carried from step to step:
    // the new list flags its slots once (a byte each: plain stores, where setting bits one by one
    // would wait on the word written just before), the flags are packed 64 at a time and the two
    // sets compared a word at a time, instead of marking and looking up every slot of both lists.
    // Rows belong to slots and are handed out the first time a slot's trigger needs one.
    private ulong[] _bits = [];
    private byte[] _slotFlags = new byte[64];
    private int _bitWords = 1;
    private int _bitRowCount;

    // Per slot: its row + 1 (0 for none), and the step at which the row last held the slot's list.
    private int[] _bitRow = new int[64];
    private int[] _bitStep = new int[64];

    /// <summary>More slots make longer rows: the rows are handed out afresh.</summary>
    private void GrowBits(int size)
    {
        Array.Resize(ref _bitRow, size);
        Array.Resize(ref _bitStep, size);
        Array.Clear(_bitRow);
        _bitWords = size >> 6;
        _bitRowCount = 0;
        _slotFlags = new byte[size];
    }

    /// <summary>A new shape in a slot starts without bits of its own.</summary>
    private void ForgetBits(int slot) => _bitStep[slot] = int.MinValue;

    private bool BitsHeld(int slot) => _bitRow[slot] != 0 && _bitStep[slot] == _stepNumber - 1;

    /// <summary>The list is unchanged: so are its bits, where they were up to date.</summary>
    private void KeepBits(int trigger)
    {
        if (BitsHeld(trigger)) _bitStep[trigger] = _stepNumber;
    }

    private Span<ulong> BitRow(int slot)
    {
        if (_bitRow[slot] == 0)
        {
            if ((_bitRowCount + 1) * _bitWords > _bits.Length) Array.Resize(ref _bits, Math.Max(16 * _bitWords, _bits.Length * 2));
            _bitRow[slot] = ++_bitRowCount;
        }
        return _bits.AsSpan((_bitRow[slot] - 1) * _bitWords, _bitWords);
    }

    /// <summary>Reports the slots set in one list's bits and not the other's, and keeps the new bits for the next step.</summary>
    private void DiffByBits(int trigger, ReadOnlySpan<int> before, ReadOnlySpan<int> now)
    {
        var held = BitsHeld(trigger);
        var row = BitRow(trigger);
        if (!held)
        {
            row.Clear();
            for (var i = 0; i < before.Length; i++) row[before[i] >> 6] |= 1UL << before[i];
        }
        var words = (_slotCount + 63) >> 6;
        var flags = _slotFlags;
        for (var i = 0; i < now.Length; i++) flags[now[i]] = 0x80;
        ref var flag = ref MemoryMarshal.GetArrayDataReference(flags);
        row = row[..words];
        for (var w = 0; w < row.Length; w++)
        {
            var old = row[w];
            var fresh = Vector256.ExtractMostSignificantBits(Vector256.LoadUnsafe(ref flag, (nuint)(w << 6))) |
                ((ulong)Vector256.ExtractMostSignificantBits(Vector256.LoadUnsafe(ref flag, (nuint)(w << 6) + 32)) << 32);
            if (old == fresh) continue;
            row[w] = fresh;
            for (var gone = old & ~fresh; gone != 0; gone &= gone - 1)
                AddReport(trigger, (w << 6) + BitOperations.TrailingZeroCount(gone), enter: false);
            for (var come = fresh & ~old; come != 0; come &= come - 1)
                AddReport(trigger, (w << 6) + BitOperations.TrailingZeroCount(come), enter: true);
        }
        flags.AsSpan(0, words << 6).Clear();
        _bitStep[trigger] = _stepNumber;
    }
}
