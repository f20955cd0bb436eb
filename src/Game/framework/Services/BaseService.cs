using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// Base of every start-up service: a component that is initialised once by the bootstrap and
/// reports through a callback when it is ready.
/// </summary>
public abstract class BaseService : Component
{
    /// <summary>Editor setting: report completion as soon as initialisation begins.</summary>
    internal bool _immediateComplete;

    private Action<BaseService, bool>? _callbackComplete;
    private Action? _onInitComplete;

    /// <summary>The success flag of the last completion report.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Raised after every completion report.</summary>
    public event Action? OnInitComplete
    {
        add => _onInitComplete += value;
        remove => Events.RemoveFirst(ref _onInitComplete, value);
    }

    /// <summary>Starts the service; overrides call this first and end with <see cref="InitComplete"/>.</summary>
    public virtual void Init(Action<BaseService, bool>? callbackComplete)
    {
        _callbackComplete = callbackComplete;
        if (_immediateComplete) InitComplete(true);
    }

    /// <summary>Calls the stored callback once, then records the flag and raises <see cref="OnInitComplete"/>.</summary>
    protected void InitComplete(bool success)
    {
        // Cleared before the call, so a callback that starts this service again keeps its new callback.
        var callback = _callbackComplete;
        _callbackComplete = null;
        callback?.Invoke(this, success);
        IsComplete = success;
        _onInitComplete?.Invoke();
    }
}
