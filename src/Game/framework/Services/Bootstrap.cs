using System.Collections;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// The start-up scene's director: keeps itself and the services under it across scene loads,
/// starts the services one after another, 0.1 s apart, moves the bar in steps of 1/n, and then
/// asks for the game scene, once.
/// </summary>
public class Bootstrap : Component
{
    public const float ServiceInterval = 0.1f;

    /// <summary>Editor data: the services in the order they start.</summary>
    internal List<BaseService> _services = new();

    /// <summary>Editor reference: the bar.</summary>
    internal ProgressView? _progressView;

    /// <summary>Editor references: buttons of the start-up screen hidden while it runs.</summary>
    internal GameObject?[] _hiddenButtons = [];

    /// <summary>Editor setting: the scene asked for at the end.</summary>
    internal int _nextSceneIndex = 2;

    private bool _logoComplete;
    private int _currentServiceIndex;
    private bool _nextSceneRequested;
    private readonly Action<BaseService, bool> _onInitServiceComplete;

    public Bootstrap() => _onInitServiceComplete = OnInitServiceComplete;

    public bool AllServicesInit => _currentServiceIndex >= _services.Count;

    /// <summary>Whether the game scene has been asked for.</summary>
    public bool IsNextSceneRequested => _nextSceneRequested;

    public void OnLogoComplete()
    {
        _logoComplete = true;
        CheckAllComplete();
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        foreach (var button in _hiddenButtons) button?.SetActive(false);
        World.Scenes.DontDestroyOnLoad(GameObject);
        _logoComplete = true;
        _currentServiceIndex = 0;
        yield return null;
        _progressView?.SetProgress(0f);
        StartRoutine(InitNextService());
    }

    private IEnumerator InitNextService()
    {
        yield return Wait.Seconds(ServiceInterval);
        if (AllServicesInit) EndInitServices();
        else _services[_currentServiceIndex].Init(_onInitServiceComplete);
    }

    private void OnInitServiceComplete(BaseService service, bool success)
    {
        _currentServiceIndex++;
        if (AllServicesInit)
        {
            EndInitServices();
            return;
        }
        _progressView?.SetProgress((float)_currentServiceIndex / _services.Count);
        StartRoutine(InitNextService());
    }

    private void EndInitServices()
    {
        _progressView?.SetProgress(1f);
        CheckAllComplete();
    }

    private void CheckAllComplete()
    {
        if (AllServicesInit && _logoComplete) GoNextScene();
    }

    private void GoNextScene()
    {
        // A late OnLogoComplete finds everything complete again: one transition is enough.
        if (_nextSceneRequested) return;
        _nextSceneRequested = true;
        _progressView?.GameObject.SetActive(false);
        SceneLoader.LoadScene(_nextSceneIndex, null);
    }
}
