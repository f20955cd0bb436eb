namespace Brackwold.Engine.Tests.Physics;

/// <summary>Records the reports a trigger's object hears, as "enter Name" / "exit Name" (the other shape's object).</summary>
internal sealed class TriggerProbe : Component, ITriggerListener
{
    public readonly List<string> Log = new();
    public readonly List<Collider> Others = new();
    public readonly List<Rigidbody?> Bodies = new();

    public void OnTriggerEnter(Collider other) => Record("enter", other);

    public void OnTriggerExit(Collider other) => Record("exit", other);

    private void Record(string kind, Collider other)
    {
        Log.Add($"{kind} {other.GameObject.Name}");
        Others.Add(other);
        Bodies.Add(other.AttachedRigidbody);
    }
}

/// <summary>Small builders for physics scenes on a headless host.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Physics = World.Physics();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld Physics { get; }

    /// <summary>A body with one solid sphere on its own object.</summary>
    public Rigidbody Body(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, string layer = "Default")
    {
        var obj = World.CreateObject(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    /// <summary>A static trigger sphere with a probe on its object.</summary>
    public TriggerProbe SphereVolume(string name, Vector3 position, float radius, string layer = "Default")
    {
        var obj = World.CreateObject(name);
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return obj.AddComponent<TriggerProbe>();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void MeetNothing(string layer)
    {
        var index = Layers.NameToLayer(layer);
        for (var other = 0; other < Layers.Count; other++) Physics.SetLayersMeet(index, other, false);
    }
}
