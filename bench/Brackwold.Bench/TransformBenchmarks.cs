using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brackwold.Engine;
using Brackwold.Scenes.Art;

namespace Brackwold.Bench;

/// <summary>
/// World matrices of N unit skins (the shipped swordsman, archer and shield bearer models) in one
/// frame, as a battle frame leaves them for the renderer: every skin's root moves, and with
/// <c>posed</c> every joint of its rig also gets a new local rotation, as an animator writes it;
/// then every primitive's world matrix is read once, as the renderer's scene walk does.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private static readonly SkinKind[] Kinds = [SkinKind.Swordsman, SkinKind.Archer, SkinKind.ShieldBearer];

    private readonly List<Transform> _roots = new();
    private readonly List<Transform> _joints = new();
    private readonly List<Transform> _primitives = new();
    private Quaternion[] _poseA = null!;
    private Quaternion[] _poseB = null!;
    private int _frame;

    [Params(40, 400)]
    public int Units { get; set; } = 40;

    [Params("posed", "moved")]
    public string Change { get; set; } = "posed";

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < Units; i++)
        {
            var root = world.CreateObject("unit");
            root.Transform.LocalPosition = new Vector3(i % 20 * 1.5f, 0f, i / 20 * 1.5f);
            SkinArt.Build(root, Kinds[i % Kinds.Length]);
            _roots.Add(root.Transform);

            renderers.Clear();
            root.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers) _primitives.Add(r.Transform);
            // The rig's joints are the pivots that carry other parts.
            AddJoints(root.Transform);
        }

        _poseA = new Quaternion[_joints.Count];
        _poseB = new Quaternion[_joints.Count];
        for (var i = 0; i < _joints.Count; i++)
        {
            _poseA[i] = _joints[i].LocalRotation * Quaternion.CreateFromYawPitchRoll(0.1f, 0.05f * (i % 3), 0f);
            _poseB[i] = _joints[i].LocalRotation * Quaternion.CreateFromYawPitchRoll(-0.1f, 0f, 0.05f * (i % 5));
        }
        Frame();
    }

    private void AddJoints(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.ChildCount == 0) continue;
            _joints.Add(child);
            AddJoints(child);
        }
    }

    [Benchmark]
    public float Frame()
    {
        _frame++;
        var step = (_frame & 1) == 0 ? 0.01f : -0.01f;
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].LocalPosition += new Vector3(step, 0f, step);
        if (Change == "posed")
        {
            var pose = (_frame & 1) == 0 ? _poseA : _poseB;
            for (var i = 0; i < _joints.Count; i++) _joints[i].LocalRotation = pose[i];
        }

        var sum = 0f;
        for (var i = 0; i < _primitives.Count; i++) sum += _primitives[i].LocalToWorld.M41;
        return sum;
    }
}
