namespace Brackwold.Engine.Tests.Scenes;

/// <summary>
/// A component keeps whether it is active and enabled with itself: after every change of its own
/// flag, its object's activity anywhere above it, a parent, a destruction, and inside the hooks
/// those changes run, it must say what the parts say.
/// </summary>
public class ActiveAndEnabledTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<Component> _all = new();
    private readonly List<GameObject> _objects = new();
    private bool _sawActive;
    private bool _sawInactive;

    private World World => _host.World;

    [Theory]
    [InlineData(1u)]
    [InlineData(7u)]
    [InlineData(12345u)]
    public void Matches_its_parts_through_random_changes(uint seed)
    {
        var root = World.CreateObject("root");
        _objects.Add(root);
        for (var i = 0; i < 12; i++)
        {
            var parent = _objects[i / 3];
            var obj = World.CreateObject($"o{i}", parent.Transform);
            _objects.Add(obj);
        }
        foreach (var obj in _objects) AddChecker(obj);

        var state = seed;
        int Next(int bound)
        {
            state = state * 1664525u + 1013904223u;
            return (int)((state >> 8) % (uint)bound);
        }

        for (var step = 0; step < 400; step++)
        {
            var obj = _objects[Next(_objects.Count)];
            if (obj.IsDestroyed) continue;
            switch (Next(6))
            {
                case 0:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 1:
                {
                    var c = obj.Components[Next(obj.ComponentCount)];
                    c.Enabled = !c.Enabled;
                    break;
                }
                case 2:
                    AddChecker(obj);
                    break;
                case 3:
                {
                    var other = _objects[Next(_objects.Count)];
                    if (!other.IsDestroyed && !other.Transform.IsChildOf(obj.Transform)) obj.Transform.SetParent(other.Transform);
                    break;
                }
                case 4:
                    if (Next(8) == 0 && obj != root) World.DestroyImmediate(obj);
                    else if (obj.ComponentCount > 1) World.DestroyImmediate(obj.Components[Next(obj.ComponentCount)]);
                    break;
                default:
                    _host.Step();
                    break;
            }
            CheckAll();
        }
        // The walk must have met both answers, or it proved nothing.
        Assert.True(_sawActive && _sawInactive);
    }

    private void AddChecker(GameObject obj)
    {
        var c = new Checker { Check = CheckAll };
        obj.AddComponent(c);
        _all.Add(c);
    }

    private void CheckAll()
    {
        foreach (var c in _all)
        {
            var expected = c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;
            if (expected) _sawActive = true;
            else _sawInactive = true;
            Assert.True(expected == c.IsActiveAndEnabled, $"{c} says {c.IsActiveAndEnabled}, its parts {expected}");
        }
    }

    /// <summary>Checks every component from inside the hooks, where a change is half way through.</summary>
    private sealed class Checker : Component
    {
        public Action Check = () => { };

        protected internal override void OnEnable() => Check();
        protected internal override void OnDisable() => Check();
        protected internal override void Update() => Check();
    }
}
