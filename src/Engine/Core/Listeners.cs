namespace Brackwold.Engine;

/// <summary>
/// The listeners of one event, kept in an array so that subscribing and unsubscribing do not
/// allocate (a delegate field rebuilds its invocation list on every change). Listeners run in order
/// of subscription; removing takes out the first equal one; raising an empty list does nothing. A
/// change made while the list is being raised leaves that raise going over the listeners it
/// started with: the array is copied once, only then.
/// </summary>
public sealed class Listeners<T> where T : Delegate
{
    private T[] _items = [];
    private int _count;
    private int _raising;
    // Whether a raise still walks _items, so that a change must copy it first.
    private bool _held;

    public int Count => _count;

    public void Add(T? listener)
    {
        if (listener is null) return;
        Unshare();
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _count * 2));
        _items[_count++] = listener;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>; nothing when none is.</summary>
    public void Remove(T? listener)
    {
        if (listener is null) return;
        var items = _items;
        for (var i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(items[i], listener) && !items[i].Equals(listener)) continue;
            Unshare();
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null!;
            return;
        }
    }

    public void Clear()
    {
        if (_count == 0) return;
        if (_held) _items = [];
        else Array.Clear(_items, 0, _count);
        _held = false;
        _count = 0;
    }

    /// <summary>Starts a raise: the listeners to call, in order. Pair with <see cref="EndRaise"/> in a finally.</summary>
    public ReadOnlySpan<T> BeginRaise()
    {
        _raising++;
        _held = true;
        return new ReadOnlySpan<T>(_items, 0, _count);
    }

    public void EndRaise()
    {
        if (--_raising == 0) _held = false;
    }

    private void Unshare()
    {
        if (!_held) return;
        _items = (T[])_items.Clone();
        _held = false;
    }
}

/// <summary>Raising <see cref="Listeners{T}"/> of the common delegate shapes.</summary>
public static class ListenersRaise
{
    public static void Raise(this Listeners<Action> listeners)
    {
        if (listeners.Count == 0) return;
        var calls = listeners.BeginRaise();
        try
        {
            foreach (var call in calls) call();
        }
        finally
        {
            listeners.EndRaise();
        }
    }

    public static void Raise<TArg>(this Listeners<Action<TArg>> listeners, TArg arg)
    {
        if (listeners.Count == 0) return;
        var calls = listeners.BeginRaise();
        try
        {
            foreach (var call in calls) call(arg);
        }
        finally
        {
            listeners.EndRaise();
        }
    }

    public static void Raise<TArg1, TArg2>(this Listeners<Action<TArg1, TArg2>> listeners, TArg1 arg1, TArg2 arg2)
    {
        if (listeners.Count == 0) return;
        var calls = listeners.BeginRaise();
        try
        {
            foreach (var call in calls) call(arg1, arg2);
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}
