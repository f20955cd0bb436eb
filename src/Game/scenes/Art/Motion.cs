using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// Authoring of one clip of a rig, in offsets from the rest pose over normalised time (0 to 1).
/// The animator switches states without blending, so <see cref="Bake"/> gives every clip of a
/// controller a track for everything any of them moves: what a clip leaves alone it holds at rest,
/// and no state inherits a pose left over by the one before.
/// </summary>
internal sealed class Motion
{
    private readonly Rig _rig;
    private readonly List<Key> _tracks = new();

    public Motion(Rig rig) => _rig = rig;

    /// <summary>Offsets of the joint's local position.</summary>
    public Motion Move(string path, params (float t, Vector3 offset)[] keys) => Move(path, CurveInterpolation.Smooth, keys);

    public Motion Move(string path, CurveInterpolation interpolation, params (float t, Vector3 offset)[] keys)
        => Add(path, Channel.Position, interpolation, keys);

    /// <summary>Degrees added to the joint's rest Euler angles.</summary>
    public Motion Turn(string path, params (float t, Vector3 degrees)[] keys) => Turn(path, CurveInterpolation.Smooth, keys);

    public Motion Turn(string path, CurveInterpolation interpolation, params (float t, Vector3 degrees)[] keys)
        => Add(path, Channel.Rotation, interpolation, keys);

    /// <summary>Factors of the joint's rest scale, axis by axis.</summary>
    public Motion Scale(string path, params (float t, Vector3 factor)[] keys) => Add(path, Channel.Scale, CurveInterpolation.Smooth, keys);

    /// <summary>Whether the joint is shown; held between keys.</summary>
    public Motion Show(string path, params (float t, bool shown)[] keys)
    {
        var converted = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) converted[i] = (keys[i].t, new Vector3(keys[i].shown ? 1f : 0f, 0f, 0f));
        return Add(path, Channel.Active, CurveInterpolation.Constant, converted);
    }

    /// <summary>The clips of one controller, each with a track for every channel that any of them animates.</summary>
    public static AnimationClip[] Bake(params Motion[] motions)
    {
        var union = new List<(string path, Channel channel)>();
        foreach (var m in motions)
            foreach (var t in m._tracks)
                if (!union.Contains((t.Path, t.Channel))) union.Add((t.Path, t.Channel));
        var clips = new AnimationClip[motions.Length];
        for (var i = 0; i < motions.Length; i++)
        {
            var m = motions[i];
            var clip = new AnimationClip();
            foreach (var (path, channel) in union)
            {
                var track = m.Find(path, channel);
                var joint = m._rig[path];
                if (track == null) AddRest(clip, joint, channel);
                else track.AddTo(clip, joint);
            }
            clips[i] = clip;
        }
        return clips;
    }

    private Motion Add(string path, Channel channel, CurveInterpolation interpolation, (float t, Vector3 v)[] keys)
    {
        if (!_rig.Has(path)) throw new ArgumentException($"the rig has no joint \"{path}\"", nameof(path));
        if (Find(path, channel) != null) throw new ArgumentException($"\"{path}\" already has a {channel} track", nameof(path));
        if (keys.Length == 0) throw new ArgumentException("a track needs keys", nameof(keys));
        _tracks.Add(new Key(path, channel, interpolation, keys));
        return this;
    }

    private Key? Find(string path, Channel channel)
    {
        foreach (var t in _tracks)
            if (t.Path == path && t.Channel == channel) return t;
        return null;
    }

    private static void AddRest(AnimationClip clip, Joint joint, Channel channel)
    {
        switch (channel)
        {
            case Channel.Position: clip.LocalPosition(joint.Path, Vector3Curve.Constant(joint.Position)); break;
            case Channel.Rotation: clip.LocalEulerAngles(joint.Path, Vector3Curve.Constant(joint.Euler)); break;
            case Channel.Scale: clip.LocalScale(joint.Path, Vector3Curve.Constant(joint.Scale)); break;
            default: clip.Active(joint.Path, Curve.Constant(1f)); break;
        }
    }

    private enum Channel
    {
        Position,
        Rotation,
        Scale,
        Active,
    }

    private sealed record Key(string Path, Channel Channel, CurveInterpolation Interpolation, (float t, Vector3 v)[] Keys)
    {
        public void AddTo(AnimationClip clip, Joint joint)
        {
            if (Channel == Channel.Active)
            {
                var flags = new (float, float)[Keys.Length];
                for (var i = 0; i < Keys.Length; i++) flags[i] = (Keys[i].t, Keys[i].v.X);
                clip.Active(joint.Path, new Curve(CurveInterpolation.Constant, flags));
                return;
            }
            var keys = new (float, Vector3)[Keys.Length];
            for (var i = 0; i < Keys.Length; i++)
            {
                var (t, v) = Keys[i];
                keys[i] = (t, Channel switch
                {
                    Channel.Position => joint.Position + v,
                    Channel.Rotation => joint.Euler + v,
                    _ => joint.Scale * v,
                });
            }
            var curve = new Vector3Curve(Interpolation, keys);
            switch (Channel)
            {
                case Channel.Position: clip.LocalPosition(joint.Path, curve); break;
                case Channel.Rotation: clip.LocalEulerAngles(joint.Path, curve); break;
                default: clip.LocalScale(joint.Path, curve); break;
            }
        }
    }
}
