using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent.
/// World values are derived lazily and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Stale _stale = Stale.All;

    // Whether a child may have computed a world value since this transform last marked its children:
    // when none has, every child is stale already and marking need not visit them.
    private bool _freshBelow;
    private WorldInverse? _worldInverse;

    private readonly World _world;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        _world = gameObject.World;
    }

    /// <summary>The world's count of placement changes at this transform's own last change (see <see cref="World.PlacementChanges"/>).</summary>
    internal long ChangedAt;

    /// <summary>
    /// Whether this transform or an ancestor changed after the world's count stood at
    /// <paramref name="count"/>: whether the world placement may differ from what it was then. A new
    /// parent counts as a change of the transform that took it.
    /// </summary>
    internal bool ChangedSince(long count)
    {
        for (var t = this; t != null; t = t._parent)
            if (t.ChangedAt > count) return true;
        return false;
    }

    /// <summary>The world's <see cref="World.HierarchyChanges"/> at the last change within this subtree, this transform's own included.</summary>
    public long HierarchyChangedAt { get; private set; }

    /// <summary>Counts a change of what a walk finds here, for this transform and every ancestor.</summary>
    internal void MarkHierarchyChanged()
    {
        var count = ++_world.HierarchyChanges;
        for (var t = this; t != null; t = t._parent) t.HierarchyChangedAt = count;
    }

    public GameObject GameObject { get; }

    /// <summary>Whether its object is destroyed, kept here too: animators ask for every joint they pose, and the object would be one more place in memory to fetch.</summary>
    internal bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children's list itself, for walks that copy it without an enumerator or an interface call per child.</summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0) RefreshMatrix();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0) RefreshMatrix();
            return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if ((_stale & Stale.Rotation) != 0) RefreshRotation();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : VectorMath.Multiply(Quaternion.Inverse(_parent.Rotation), value);
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in world space, ignoring any skew a rotated parent adds.</summary>
    /// <summary>The product of the local scales up to the top, kept with the world matrix.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0) RefreshMatrix();
            return _lossyScale;
        }
    }

    /// <summary>
    /// The world matrix and lossy scale, the same as <see cref="LocalToWorld"/> and <see cref="LossyScale"/>,
    /// without keeping them here when they are stale (the parent's are kept as usual). For values read
    /// once per change by a system that keeps its own copy, as the physics does for every shape: the
    /// transform stays stale, so moving its parent need not visit it to mark it.
    /// </summary>
    internal void PeekWorld(out Matrix4x4 matrix, out Vector3 lossyScale)
    {
        var parent = _parent;
        if ((_stale & Stale.Matrix) == 0 || parent == null)
        {
            matrix = LocalToWorld;
            lossyScale = _lossyScale;
            return;
        }
        if ((parent._stale & Stale.Matrix) != 0) parent.RefreshMatrix();
        matrix = TrsMatrix.World(_localPosition, _localRotation, _localScale, parent._localToWorld);
        lossyScale = parent._lossyScale * _localScale;
    }

    public Vector3 Forward => VectorMath.Rotate(Vector3.UnitZ, Rotation);
    public Vector3 Up => VectorMath.Rotate(Vector3.UnitY, Rotation);
    public Vector3 Right => VectorMath.Rotate(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => VectorMath.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => VectorMath.Transform(world, WorldToLocal().Matrix);

    // Kept apart, and only for transforms that are asked: mostly the parents of things placed in world space.
    private WorldInverse WorldToLocal()
    {
        var inverse = _worldInverse ??= new WorldInverse();
        if ((_stale & Stale.Inverse) != 0)
        {
            if ((_stale & Stale.Matrix) != 0) RefreshMatrix();
            Matrix4x4.Invert(_localToWorld, out inverse.Matrix);
            _stale &= ~Stale.Inverse;
        }
        return inverse;
    }

    public Vector3 TransformDirection(Vector3 local) => VectorMath.Rotate(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Rotations.LookRotation(direction, up);
    }

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = VectorMath.Multiply(_localRotation, Rotations.Euler(eulerDegrees));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Moves under a new parent (none for the top of the scene). With <paramref name="keepWorld"/>
    /// the world placement stays; otherwise the local values stay and the world placement follows the parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"\"{GameObject.Name}\" cannot be parented under its own descendant");
        if (parent != null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException("objects of different worlds cannot be parented");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        MarkHierarchyChanged();
        _parent?._children.Remove(this);
        if (_parent == null) GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);
        MarkHierarchyChanged();

        if (keepWorld)
        {
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent == null ? rotation : Quaternion.Normalize(VectorMath.Multiply(Quaternion.Inverse(parent.Rotation), rotation));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>Moves this transform to a position among its siblings (0 is first, drawn first).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? GameObject.Scene?.RootTransforms;
        if (list == null) return;
        MarkHierarchyChanged();
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (_parent?._children ?? GameObject.Scene?.RootTransforms)?.IndexOf(this) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first child with this name, or a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        // Walked part by part over the path itself: animators look their children up again at every rebind.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!part.SequenceEqual(child.GameObject.Name)) continue;
                next = child;
                break;
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        MarkHierarchyChanged();
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // World values are refreshed from the top down, so a stale value has stale values below it and
    // marking can stop at the first transform whose values are all stale already, or whose children
    // have computed nothing since it last marked them (reaching each child would cost more than the mark).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        ChangedAt = ++_world.PlacementChanges;
        // The check alone is taken into every setter: most writes find the values stale already.
        if (_stale != Stale.All) MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        _stale = Stale.All;
        if (!_freshBelow) return;
        _freshBelow = false;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void RefreshMatrix()
    {
        var parent = _parent;
        if (parent == null)
        {
            _localToWorld = TrsMatrix.Local(_localPosition, _localRotation, _localScale);
            _lossyScale = _localScale;
        }
        else
        {
            if ((parent._stale & Stale.Matrix) != 0) parent.RefreshMatrix();
            parent._freshBelow = true;
            _localToWorld = TrsMatrix.World(_localPosition, _localRotation, _localScale, parent._localToWorld);
            _lossyScale = parent._lossyScale * _localScale;
        }
        _stale &= ~Stale.Matrix;
    }

    private void RefreshRotation()
    {
        var parent = _parent;
        if (parent == null) _worldRotation = _localRotation;
        else
        {
            if ((parent._stale & Stale.Rotation) != 0) parent.RefreshRotation();
            parent._freshBelow = true;
            _worldRotation = Quaternion.Normalize(VectorMath.Multiply(parent._worldRotation, _localRotation));
        }
        _stale &= ~Stale.Rotation;
    }

    /// <summary>Which derived values wait to be computed again.</summary>
    [Flags]
    private enum Stale : byte
    {
        Matrix = 1,
        Rotation = 2,
        Inverse = 4,
        All = Matrix | Rotation | Inverse,
    }

    private sealed class WorldInverse
    {
        public Matrix4x4 Matrix;
    }
}
