namespace Brackwold.Engine;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners run in the order they were
/// added; removing takes out the first equal one; a listener may add or remove listeners while the
/// list runs, which affects the next run only.
/// </summary>
public sealed class UIEvent
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => Events.RemoveFirst(ref _listeners, listener);

    public void RemoveAllListeners() => _listeners = null;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void Invoke() => _listeners?.Invoke();
}
