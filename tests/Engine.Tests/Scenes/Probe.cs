/*
 * Records each hook as "id.hook" in a list that several probes can share, so a test can compare
 * the order of calls across objects.
 */
namespace Brackwold.Engine.Tests.Scenes;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string> Log = new();
    public string Id = "";
    public Action<Probe>? OnUpdate;

    private void Write(string hook) => Log.Add($"{Id}.{hook}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
    }

    protected internal override void Update()
    {
        Write("Update");
        // Called after the entry is written, so hooks set off by the callback are logged after
        // this update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
