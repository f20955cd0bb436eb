using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>One joint of a rig: where it sits under its parent when the model is at rest.</summary>
internal readonly record struct Joint(string Path, Vector3 Position, Vector3 Euler, Vector3 Scale)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public string ParentPath => Path.LastIndexOf('/') is var i and >= 0 ? Path[..i] : "";
}

/// <summary>
/// The joints a skin's clips move, by path from the skin's root, with their rest pose. The model
/// hangs its shapes from these joints; the clips pose them relative to the rest pose.
/// </summary>
internal sealed class Rig
{
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<string, Joint> _byPath = new(StringComparer.Ordinal);

    public IReadOnlyList<Joint> Joints => _joints;

    /// <summary>Adds a joint; its parent path must already be a joint (or the root, for a top-level one).</summary>
    public Rig Add(string path, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var joint = new Joint(path, position, euler, scale ?? Vector3.One);
        if (joint.ParentPath.Length > 0 && !_byPath.ContainsKey(joint.ParentPath))
            throw new ArgumentException($"joint \"{path}\" has no parent joint", nameof(path));
        _byPath.Add(path, joint);
        _joints.Add(joint);
        return this;
    }

    public Joint this[string path] => _byPath.TryGetValue(path, out var j) ? j : throw new KeyNotFoundException($"no joint \"{path}\"");

    public bool Has(string path) => _byPath.ContainsKey(path);

    /// <summary>Creates every joint under <paramref name="root"/> at its rest pose; returns them by path.</summary>
    public Dictionary<string, GameObject> Build(GameObject root)
    {
        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var joint in _joints)
        {
            var parent = joint.ParentPath.Length == 0 ? root : made[joint.ParentPath];
            var go = parent.CreateChild(joint.Name);
            go.Transform.LocalPosition = joint.Position;
            go.Transform.LocalEulerAngles = joint.Euler;
            go.Transform.LocalScale = joint.Scale;
            made.Add(joint.Path, go);
        }
        return made;
    }
}
