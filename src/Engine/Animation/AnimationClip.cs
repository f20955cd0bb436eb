using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// A clip made of keyframed tracks, each bound to a child of the animator's object by a path of
/// names ("Body/Arm"; empty for the animator's own object). Missing children are skipped, so an
/// optional part of a template simply does not move. Build it once with the fluent methods and
/// share it between animators.
/// </summary>
public sealed class AnimationClip : IAnimationClip
{
    private readonly List<Track> _tracks = new();
    private int[] _animated = [];
    private int _animatedFor;

    public int TrackCount => _tracks.Count;

    public AnimationClip LocalPosition(string path, Vector3Curve curve)
        => Add(new Track(path, TrackKind.Position) { Vector = curve });

    /// <summary>Local rotation from Euler angles in degrees.</summary>
    public AnimationClip LocalEulerAngles(string path, Vector3Curve curve)
    {
        var track = new Track(path, TrackKind.Rotation)
        {
            Vector = curve,
            Rotation = curve is { IsConstant: true } ? Rotations.Euler(curve.Evaluate(0f)) : Quaternion.Identity,
        };
        if (curve != null) track.ShareAxes(curve);
        return Add(track);
    }

    public AnimationClip LocalScale(string path, Vector3Curve curve)
        => Add(new Track(path, TrackKind.Scale) { Vector = curve });

    /// <summary>Any float of the child (an alpha, a fill amount, an intensity) through a setter.</summary>
    public AnimationClip Float(string path, Curve curve, Action<GameObject, float> setter)
        => Add(new Track(path, TrackKind.Float) { Scalar = curve, FloatSetter = setter ?? throw new ArgumentNullException(nameof(setter)) });

    /// <summary>A colour of the child (a sprite's tint, an image's colour) through a setter.</summary>
    public AnimationClip Color(string path, ColorCurve curve, Action<GameObject, Color> setter)
        => Add(new Track(path, TrackKind.Color) { Colors = curve, ColorSetter = setter ?? throw new ArgumentNullException(nameof(setter)) });

    /// <summary>Whether the child is active: active while the curve is above 0.5.</summary>
    public AnimationClip Active(string path, Curve curve)
        => Add(new Track(path, TrackKind.Active) { Scalar = curve });

    /// <summary>The child path of each track, in track order.</summary>
    internal string GetPath(int track) => _tracks[track].Path;

    public void Apply(Animator animator, float normalizedTime)
    {
        // Children are looked up once per animator and clip, not once per track and frame.
        var bindings = animator.BindingsFor(this);
        var tracks = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks);
        if (animator.ConstantTracksHeld)
        {
            var animated = AnimatedTracks();
            for (var k = 0; k < animated.Length; k++)
            {
                var i = animated[k];
                Pose(tracks[i], ref bindings[i], normalizedTime);
            }
            return;
        }
        for (var i = 0; i < tracks.Length; i++) Pose(tracks[i], ref bindings[i], normalizedTime);
    }

    /// <summary>Asks for the children its changing tracks pose through <paramref name="bindings"/> to be fetched into the cache.</summary>
    internal void FetchTargets(ClipBinding[] bindings)
    {
        if (_animatedFor != _tracks.Count || bindings.Length != _tracks.Count) return;
        var animated = _animated;
        for (var k = 0; k < animated.Length; k++) Prefetch.Object(bindings[animated[k]].Target);
    }

    /// <summary>The indexes of the tracks whose value changes over the clip, worked out again when tracks were added since.</summary>
    private int[] AnimatedTracks()
    {
        if (_animatedFor == _tracks.Count) return _animated;
        var animated = new List<int>();
        for (var i = 0; i < _tracks.Count; i++)
            if (!_tracks[i].IsConstantPose) animated.Add(i);
        _animated = animated.ToArray();
        _animatedFor = _tracks.Count;
        return _animated;
    }

    private static void Pose(Track track, ref ClipBinding binding, float normalizedTime)
    {
        var target = binding.Target;
        if (target == null || target.IsDestroyed) return;
        // A value the transform already holds is not written again: a write would mark the
        // whole subtree's world placement for recomputing.
        switch (track.Kind)
        {
            case TrackKind.Position:
            {
                var value = track.IsConstant ? track.Constant : track.Vector!.Evaluate(normalizedTime);
                if (target.LocalPosition != value) target.LocalPosition = value;
                break;
            }
            case TrackKind.Rotation:
                PoseRotation(track, ref binding, normalizedTime);
                break;
            case TrackKind.Scale:
            {
                var value = track.IsConstant ? track.Constant : track.Vector!.Evaluate(normalizedTime);
                if (target.LocalScale != value) target.LocalScale = value;
                break;
            }
            case TrackKind.Float:
                track.FloatSetter!(target.GameObject, track.Scalar!.Evaluate(normalizedTime));
                break;
            case TrackKind.Color:
                track.ColorSetter!(target.GameObject, track.Colors!.Evaluate(normalizedTime));
                break;
            case TrackKind.Active:
            {
                var active = track.Scalar!.Evaluate(normalizedTime) > 0.5f;
                if (target.GameObject.ActiveSelf != active) target.GameObject.SetActive(active);
                break;
            }
        }
    }

    /// <summary>
    /// Euler angles become a rotation only when they changed since this animator last posed the
    /// track, or when something else turned the child meanwhile; and then the turn about an axis
    /// whose angle every key shares is taken ready-made (two sines and cosines saved each).
    /// </summary>
    private static void PoseRotation(Track track, ref ClipBinding binding, float normalizedTime)
    {
        var target = binding.Target!;
        Quaternion rotation;
        if (track.IsConstant)
        {
            if (binding.Posed && target.LocalRotation == binding.Rotation) return;
            rotation = track.Rotation;
        }
        else
        {
            var euler = track.Vector!.Evaluate(normalizedTime);
            if (binding.Posed && euler == binding.Euler && target.LocalRotation == binding.Rotation) return;
            // The angles are kept apart while the turns are worked out: a three-float vector kept
            // across the sine calls is stored in two parts and read back whole, which stalls.
            float x = euler.X, y = euler.Y, z = euler.Z;
            binding.Euler = euler;
            // Interpolating between equal angles can land a hair off them: the ready turn is
            // taken only for the very angle it was made from.
            var shared = track.SharedEuler;
            var pitch = x == shared.X ? track.SharedPitch : Rotations.Pitch(x);
            // The same products in the same order as Rotations.Euler, so the same rotation; a turn
            // by no angle at all is the identity, and multiplying by it changes nothing.
            rotation = y == 0f ? pitch : VectorMath.Multiply(y == shared.Y ? track.SharedYaw : Rotations.Yaw(y), pitch);
            if (z != 0f) rotation = VectorMath.Multiply(rotation, z == shared.Z ? track.SharedRoll : Rotations.Roll(z));
        }
        target.LocalRotation = rotation;
        binding.Rotation = target.LocalRotation;
        binding.Posed = true;
    }

    private AnimationClip Add(Track track)
    {
        ArgumentNullException.ThrowIfNull(track.Path);
        if (track.Vector == null && track.Scalar == null && track.Colors == null)
#pragma warning disable CA2208 // names the parameter of the public method that was called
            throw new ArgumentNullException("curve");
#pragma warning restore CA2208
        _tracks.Add(track);
        return this;
    }

    private enum TrackKind
    {
        Position,
        Rotation,
        Scale,
        Float,
        Color,
        Active,
    }

    private sealed class Track(string path, TrackKind kind)
    {
        public readonly string Path = path;
        public readonly TrackKind Kind = kind;
        private Vector3Curve? _vector;

        public Vector3Curve? Vector
        {
            get => _vector;
            init
            {
                _vector = value;
                IsConstant = value is { IsConstant: true };
                if (IsConstant) Constant = value!.Evaluate(0f);
            }
        }

        /// <summary>Whether the vector curve holds one value everywhere, and that value.</summary>
        public readonly bool IsConstant;
        public readonly Vector3 Constant;
        /// <summary>The rotation of a constant rotation track, worked out once.</summary>
        public Quaternion Rotation;

        /// <summary>
        /// Per axis, the angle every key of a turning track shares (NaN where the keys differ) and
        /// its turn, worked out once.
        /// </summary>
        public Vector3 SharedEuler = new(float.NaN);
        public Quaternion SharedYaw, SharedPitch, SharedRoll;

        public void ShareAxes(Vector3Curve curve)
        {
            var first = curve.Key(0);
            bool sameX = true, sameY = true, sameZ = true;
            for (var i = 1; i < curve.KeyCount; i++)
            {
                var v = curve.Key(i);
                sameX &= v.X == first.X;
                sameY &= v.Y == first.Y;
                sameZ &= v.Z == first.Z;
            }
            SharedEuler = new Vector3(sameX ? first.X : float.NaN, sameY ? first.Y : float.NaN, sameZ ? first.Z : float.NaN);
            SharedYaw = Rotations.Yaw(first.Y);
            SharedPitch = Rotations.Pitch(first.X);
            SharedRoll = Rotations.Roll(first.Z);
        }
        public Curve? Scalar;
        public ColorCurve? Colors;

        /// <summary>Whether the track sets the same place, turn, scale or activity all through the clip.</summary>
        public bool IsConstantPose => Kind switch
        {
            TrackKind.Position or TrackKind.Rotation or TrackKind.Scale => IsConstant,
            TrackKind.Active => Scalar!.IsConstant,
            _ => false,
        };
        public Action<GameObject, float>? FloatSetter;
        public Action<GameObject, Color>? ColorSetter;
    }
}

/// <summary>What one animator poses for one track of a clip: the child, and the last rotation it wrote there.</summary>
internal struct ClipBinding
{
    public Transform? Target;
    public bool Posed;
    public Vector3 Euler;
    public Quaternion Rotation;
}
