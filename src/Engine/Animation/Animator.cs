using System.Numerics;
using System.Runtime.InteropServices;

namespace Brackwold.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after the frame updates
/// and routines and before the late frame updates (the animator system runs in
/// <see cref="FramePhase.Animation"/>), every layer advances its state's time, fires the state's
/// events that time passed, takes at most one transition whose conditions hold (any-state
/// transitions first, then the state's own, in the order they were added), and poses its clip.
/// Entering a state starts it at normalised time 0; a trigger stays set until a transition uses it
/// or it is reset. Parameters named but not in the controller are ignored, as an optional part of
/// a template would be. Disabling the animator or its object stops it; re-enabling starts again
/// from the default states with default parameters unless <see cref="KeepStateOnDisable"/>.
/// With <see cref="AnimatorCullingMode.CullUpdateTransforms"/> a frame in which no camera sees the
/// animator does all of that but the posing.
/// </summary>
public sealed class Animator : Component, ISteppedComponent
{
    private readonly Dictionary<string, Transform?> _bindings = new(StringComparer.Ordinal);
    // One entry per clip with the round it was bound in: a second table would grow (and allocate) alongside.
    private readonly Dictionary<AnimationClip, BoundClip> _clipBindings = new();
    // Bumped by Rebind: bindings of an older round are looked up again in place, not rebuilt.
    private int _bindingRound;
    private AnimationClip? _lastClip;
    private ClipBinding[]? _lastBindings;
    private int _lastRound;
    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _flags = [];
    private LayerPlayback[] _layers = [];
    private bool _enabledBefore;
    private AnimatorSystem? _system;

    internal int SystemIndex = -1;

    int ISteppedComponent.SystemIndex
    {
        get => SystemIndex;
        set => SystemIndex = value;
    }

    void ISteppedComponent.Step(FrameClock clock) => Step(clock);

    void ISteppedComponent.FetchAhead(int stage)
    {
        if (stage == 0)
        {
            Prefetch.Object(GameObject);
            Prefetch.Object(_lastBindings);
            if (_layers.Length > 0) Prefetch.Object(_layers[0]);
            return;
        }
        // The joints the last clip posed (most frames pose the same clip again); posing them reads
        // nothing of their objects.
        if (stage == 1 && _lastClip != null && _lastBindings != null) _lastClip.FetchTargets(_lastBindings);
    }

    /// <summary>The state machine played; setting it starts every layer in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            value?.Seal();
            _controller = value;
            var count = value?.Parameters.Count ?? 0;
            _floats = new float[count];
            _ints = new int[count];
            _flags = new bool[count];
            _layers = new LayerPlayback[value?.Layers.Count ?? 0];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback();
            Rebind();
        }
    }

    /// <summary>Multiplier of playback for every layer; 0 holds the animation where it is.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether disabling keeps the current states and parameters for the next enable.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// A layer whose state does not loop and has played to its end (a death) is posed there once
    /// and then left alone until it changes state. Only for animators whose children nothing else
    /// moves: the held pose is not written again.
    /// </summary>
    public bool HoldsFinishedPose { get; set; }

    /// <summary>
    /// The tracks of a state that hold one value all through its clip are written when the state
    /// is entered (or the animator rebound) and then left alone; only the others are posed every
    /// frame. Only for animators whose children nothing else moves.
    /// </summary>
    public bool HoldsConstantTracks { get; set; }

    /// <summary>While a clip is applied: whether its constant tracks are in place already, written earlier in this state.</summary>
    internal bool ConstantTracksHeld { get; private set; }

    /// <summary>Whether the pose is written while no camera sees the animator (<see cref="CullingCentre"/>, <see cref="CullingRadius"/>).</summary>
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Centre of the culling sphere: an offset in world axes from the object's position.</summary>
    public Vector3 CullingCentre { get; set; }

    /// <summary>
    /// Radius of the culling sphere, world units: everything the animator poses, with room for
    /// what moves between the test and the picture (a unit stepping into view is posed before it shows).
    /// </summary>
    public float CullingRadius { get; set; } = 1f;

    /// <summary>Whether the last frame of the frame loop left the pose unwritten because no camera saw the animator.</summary>
    public bool IsCulled { get; private set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? Array.Empty<AnimatorParameter>();
    public int LayerCount => _layers.Length;

    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => SetFlag(name, AnimatorParameterType.Trigger, true);

    public void ResetTrigger(string name) => SetFlag(name, AnimatorParameterType.Trigger, false);

    public void SetBool(string name, bool value) => SetFlag(name, AnimatorParameterType.Bool, value);

    /// <summary>A bool's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        var p = _controller?.FindParameter(name);
        return p is { Type: AnimatorParameterType.Bool or AnimatorParameterType.Trigger } && _flags[p.Index];
    }

    public void SetFloat(string name, float value)
    {
        var p = Find(name, AnimatorParameterType.Float);
        if (p != null) _floats[p.Index] = value;
    }

    public float GetFloat(string name)
    {
        var p = Find(name, AnimatorParameterType.Float);
        return p != null ? _floats[p.Index] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var p = Find(name, AnimatorParameterType.Int);
        if (p != null) _ints[p.Index] = value;
    }

    public int GetInteger(string name)
    {
        var p = Find(name, AnimatorParameterType.Int);
        return p != null ? _ints[p.Index] : 0;
    }

    /// <summary>
    /// Switches a layer (or, with layer -1, the first layer that has the state) to the named state
    /// at once, at <paramref name="normalizedTime"/>; the pose follows at the next evaluation.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var controller = _controller ?? throw new InvalidOperationException($"{this} has no controller to play \"{stateName}\"");
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = controller.Layers[i].FindState(stateName);
            if (state == null) continue;
            _layers[i].Enter(state, Math.Max(0f, normalizedTime));
            return;
        }
        throw new ArgumentException($"{controller} has no state \"{stateName}\"{(layer >= 0 ? $" in layer {layer}" : "")}", nameof(stateName));
    }

    /// <summary>
    /// Back to the start: every layer in its default state at time 0, every parameter at its
    /// default, child look-ups forgotten (so children added since are found). Evaluate(0)
    /// afterwards poses the default states' first frame.
    /// </summary>
    public void Rebind()
    {
        _bindings.Clear();
        _bindingRound++;
        ResetPlayback();
    }

    /// <summary>
    /// Advances by <paramref name="deltaSeconds"/> (scaled by <see cref="Speed"/>), takes a due
    /// transition and poses, whether or not the animator is enabled. The frame loop calls it with
    /// the frame's delta; Evaluate(0) just applies the current state (and a pending transition).
    /// </summary>
    public void Evaluate(float deltaSeconds) => Evaluate(deltaSeconds, pose: true);

    /// <summary>The frame's work; without <paramref name="pose"/> everything but writing the pose.</summary>
    private void Evaluate(float deltaSeconds, bool pose)
    {
        var controller = _controller;
        if (controller == null) return;
        for (var i = 0; i < _layers.Length; i++)
        {
            var playback = _layers[i];
            var state = playback.State!;
            var from = playback.NormalizedTime;
            var fromStart = playback.AtStart;
            var to = Math.Max(0.0, from + (double)deltaSeconds * Speed * state.Speed / state.LengthSeconds);
            playback.NormalizedTime = Snap(to);
            playback.AtStart = false;
            var version = playback.Version;
            if (state.EventList.Count > 0)
            {
                FireEvents(playback, from, playback.NormalizedTime, fromStart);
                if (_controller != controller || IsDestroyed) return;
            }
            if (playback.Version == version) TryTransition(controller.LayerList[i], playback);
            if (!pose) continue;
            var current = playback.State!;
            var poseTime = PoseTime(current, playback.NormalizedTime);
            var atEnd = HoldsFinishedPose && !current.Loop && poseTime >= 1f;
            if (atEnd && playback.HeldVersion == playback.Version) continue;
            ConstantTracksHeld = HoldsConstantTracks && playback.PosedVersion == playback.Version && playback.PosedRound == _bindingRound;
            current.Clip?.Apply(this, poseTime);
            ConstantTracksHeld = false;
            if (_controller != controller || IsDestroyed) return;
            playback.PosedVersion = playback.Version;
            playback.PosedRound = _bindingRound;
            if (atEnd) playback.HeldVersion = playback.Version;
        }
    }

    /// <summary>The current state of a layer; <see cref="AnimatorStateInfo.None"/> without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (_controller == null) return AnimatorStateInfo.None;
        if ((uint)layer >= (uint)_layers.Length) throw new ArgumentOutOfRangeException(nameof(layer));
        var p = _layers[layer];
        var s = p.State!;
        return new AnimatorStateInfo(s.Name, (float)p.NormalizedTime, s.LengthSeconds, s.Loop, s.Speed * Speed);
    }

    /// <summary>A descendant by a path of names ("Body/Arm"), or this object for an empty path; cached until <see cref="Rebind"/>.</summary>
    public Transform? FindChild(string path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        if (_bindings.TryGetValue(path, out var cached) && (cached == null || !cached.GameObject.IsDestroyed)) return cached;
        var found = Transform.Find(path);
        _bindings[path] = found;
        return found;
    }

    /// <summary>The child each track of <paramref name="clip"/> poses, found once and kept until <see cref="Rebind"/>.</summary>
    internal ClipBinding[] BindingsFor(AnimationClip clip)
    {
        // Most frames pose the clip the last frame posed: skip the look-ups then.
        if (ReferenceEquals(clip, _lastClip) && _lastRound == _bindingRound && _lastBindings!.Length == clip.TrackCount) return _lastBindings;
        ref var bound = ref CollectionsMarshal.GetValueRefOrAddDefault(_clipBindings, clip, out _);
        var targets = bound.Targets;
        if (targets != null && targets.Length == clip.TrackCount)
        {
            if (bound.Round == _bindingRound) return Remember(clip, targets);
        }
        else
        {
            targets = new ClipBinding[clip.TrackCount];
            bound.Targets = targets;
        }
        bound.Round = _bindingRound;
        for (var i = 0; i < targets.Length; i++) targets[i] = new ClipBinding { Target = FindChild(clip.GetPath(i)) };
        return Remember(clip, targets);
    }

    private ClipBinding[] Remember(AnimationClip clip, ClipBinding[] bindings)
    {
        _lastClip = clip;
        _lastBindings = bindings;
        _lastRound = _bindingRound;
        return bindings;
    }

    protected internal override void OnEnable()
    {
        if (_enabledBefore && !KeepStateOnDisable) ResetPlayback();
        _enabledBefore = true;
        _system = World.Animators();
        _system.Add(this);
    }

    protected internal override void OnDisable() => World.Animators().Remove(this);

    /// <summary>One frame of the frame loop on this animator's clock.</summary>
    internal void Step(FrameClock clock)
    {
        IsCulled = CullingMode != AnimatorCullingMode.AlwaysAnimate && !IsSeen();
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, pose: !IsCulled);
    }

    private bool IsSeen()
        => _system is not { HasViews: true } system || system.Sees(Transform.Position + CullingCentre, CullingRadius, GameObject.Layer);

    private void ResetPlayback()
    {
        var controller = _controller;
        if (controller == null) return;
        var parameters = controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _flags[i] = p.DefaultBool;
        }
        for (var i = 0; i < _layers.Length; i++) _layers[i].Enter(controller.Layers[i].DefaultState, 0f);
    }

    private void TryTransition(AnimatorLayer layer, LayerPlayback playback)
    {
        var flags = _flags;
        var any = layer.AnyStateTransitionList;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if (t.TriggerIndex >= 0 && !flags[t.TriggerIndex]) continue;
            if (t.Destination == playback.State && !t.CanTransitionToSelf) continue;
            if (!Holds(t, playback)) continue;
            Take(t, playback);
            return;
        }
        var own = playback.State!.TransitionList;
        for (var k = 0; k < own.Count; k++)
        {
            var t = own[k];
            if (t.TriggerIndex >= 0 && !flags[t.TriggerIndex]) continue;
            if (!Holds(t, playback)) continue;
            Take(t, playback);
            return;
        }
    }

    private bool Holds(AnimatorTransition t, LayerPlayback playback)
    {
        if (t.ExitTime is { } exit && playback.NormalizedTime < exit) return false;
        var indexes = t.ConditionIndexes;
        var conditions = t.SealedConditions;
        for (var i = 0; i < indexes.Length; i++)
        {
            var c = conditions[i];
            var p = indexes[i];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => _flags[p],
                AnimatorConditionMode.IfNot => !_flags[p],
                AnimatorConditionMode.Greater => ValueOf(p) > c.Threshold,
                AnimatorConditionMode.Less => ValueOf(p) < c.Threshold,
                AnimatorConditionMode.Equals => _ints[p] == (int)c.Threshold,
                _ => _ints[p] != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private float ValueOf(int index)
        => _controller!.Parameters[index].Type == AnimatorParameterType.Int ? _ints[index] : _floats[index];

    private void Take(AnimatorTransition t, LayerPlayback playback)
    {
        var indexes = t.ConditionIndexes;
        var parameters = _controller!.Parameters;
        for (var i = 0; i < indexes.Length; i++)
            if (parameters[indexes[i]].Type == AnimatorParameterType.Trigger) _flags[indexes[i]] = false;
        playback.Enter(t.Destination, 0f);
    }

    private void FireEvents(LayerPlayback playback, double from, double to, bool fromStart)
    {
        var state = playback.State!;
        var events = state.Events;
        var version = playback.Version;
        if (!state.Loop) to = Math.Min(to, 1.0);
        if (to < from || (to == from && !fromStart)) return;
        var firstCycle = state.Loop ? Math.Floor(from) : 0.0;
        var lastCycle = state.Loop ? Math.Min(Math.Floor(to), firstCycle + MaxEventCyclesPerFrame) : 0.0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = cycle + events[i].NormalizedTime;
                if (at > to || at < from || (at == from && !fromStart)) continue;
                events[i].Callback(this);
                if (playback.Version != version || IsDestroyed) return;
            }
        }
    }

    /// <summary>A huge step over a short loop fires each event at most this many times.</summary>
    private const int MaxEventCyclesPerFrame = 64;

    private static float PoseTime(AnimatorState state, double normalizedTime)
    {
        if (!state.Loop) return (float)Math.Clamp(normalizedTime, 0.0, 1.0);
        return (float)(normalizedTime - Math.Floor(normalizedTime));
    }

    // Whole passes summed from float frame deltas land a hair short of the integer; snap them.
    private static double Snap(double normalizedTime)
    {
        var whole = Math.Round(normalizedTime);
        return Math.Abs(normalizedTime - whole) < 1e-6 ? whole : normalizedTime;
    }

    private void SetFlag(string name, AnimatorParameterType type, bool value)
    {
        var p = Find(name, type);
        if (p != null) _flags[p.Index] = value;
    }

    private AnimatorParameter? Find(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        return p != null && p.Type == type ? p : null;
    }

    private struct BoundClip
    {
        public ClipBinding[]? Targets;
        public int Round;
    }

    private sealed class LayerPlayback
    {
        public AnimatorState? State;
        public double NormalizedTime;

        /// <summary>Entered and not advanced yet: events at time 0 are still due.</summary>
        public bool AtStart;

        /// <summary>Counts state entries, so a callback that switches state stops the rest of the frame's work on the old one.</summary>
        public int Version;

        /// <summary>The <see cref="Version"/> whose finished pose has been applied and is held; -1 when none.</summary>
        public int HeldVersion = -1;

        /// <summary>The <see cref="Version"/> and binding round last posed; -1 when none.</summary>
        public int PosedVersion = -1;
        public int PosedRound = -1;

        public void Enter(AnimatorState state, float normalizedTime)
        {
            State = state;
            NormalizedTime = normalizedTime;
            AtStart = true;
            Version++;
        }
    }
}
