using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Keyboard, mouse and pointers as seen by this frame. The host reports key and button presses
/// and releases and pointer notifications between frames; they are held back and delivered, in
/// the order reported, at the start of the next <see cref="World.Step"/>, so that pointer handlers
/// run inside the frame like every other callback. "Down" and "up" mean it happened this frame,
/// "held" that the key is currently pressed.
/// </summary>
public sealed class InputState
{
    private enum EventKind
    {
        KeyDown,
        KeyUp,
        MouseDown,
        MouseUp,
        PointerDown,
        PointerMove,
        PointerUp,
        PointerCancel,
    }

    private readonly record struct HostEvent(EventKind Kind, int Code, Vector2 Pixel);

    private List<HostEvent> _pending = new();
    private List<HostEvent> _delivering = new();

    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];

    /// <summary>Mouse position in screen pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether the system cursor is shown (the host applies it).</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether more than one touch is tracked at a time.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool GetMouseButton(MouseButton button) => _mouseHeld[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _mouseDown[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => _mouseUp[(int)button];

    /// <summary>Whether anything reported waits for the next frame.</summary>
    public bool HasPending => _pending.Count > 0;

    public void PressKey(Key key) => _pending.Add(new HostEvent(EventKind.KeyDown, (int)key, default));

    public void ReleaseKey(Key key) => _pending.Add(new HostEvent(EventKind.KeyUp, (int)key, default));

    public void PressMouse(MouseButton button) => _pending.Add(new HostEvent(EventKind.MouseDown, (int)button, default));

    public void ReleaseMouse(MouseButton button) => _pending.Add(new HostEvent(EventKind.MouseUp, (int)button, default));

    /// <summary>A pointer went down at a screen pixel (top-left origin); routed by the world's <see cref="PointerRouter"/>.</summary>
    public void PointerDown(int pointerId, Vector2 pixel) => _pending.Add(new HostEvent(EventKind.PointerDown, pointerId, pixel));

    public void PointerMove(int pointerId, Vector2 pixel) => _pending.Add(new HostEvent(EventKind.PointerMove, pointerId, pixel));

    public void PointerUp(int pointerId, Vector2 pixel) => _pending.Add(new HostEvent(EventKind.PointerUp, pointerId, pixel));

    public void PointerCancel(int pointerId) => _pending.Add(new HostEvent(EventKind.PointerCancel, pointerId, default));

    /// <summary>
    /// Applies what the host reported since the last frame. Whatever a handler reports meanwhile
    /// waits for the next frame.
    /// </summary>
    internal void Deliver(World world)
    {
        if (_pending.Count == 0) return;
        (_pending, _delivering) = (_delivering, _pending);
        try
        {
            foreach (var e in _delivering) Apply(world, e);
        }
        finally
        {
            _delivering.Clear();
        }
    }

    private void Apply(World world, HostEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.KeyDown: SetHeld(_held, _down, e.Code, true); break;
            case EventKind.KeyUp: SetHeld(_held, _up, e.Code, false); break;
            case EventKind.MouseDown: SetHeld(_mouseHeld, _mouseDown, e.Code, true); break;
            case EventKind.MouseUp: SetHeld(_mouseHeld, _mouseUp, e.Code, false); break;
            case EventKind.PointerDown: world.Pointers().PointerDown(e.Code, e.Pixel); break;
            case EventKind.PointerMove: world.Pointers().PointerMove(e.Code, e.Pixel); break;
            case EventKind.PointerUp: world.Pointers().PointerUp(e.Code, e.Pixel); break;
            case EventKind.PointerCancel: world.Pointers().PointerCancel(e.Code); break;
        }
    }

    /// <summary>Records an edge only when the state changes: a second press of a held key is no press.</summary>
    private static void SetHeld(bool[] held, bool[] edge, int code, bool pressed)
    {
        if (held[code] == pressed) return;
        held[code] = pressed;
        edge[code] = true;
    }

    /// <summary>Forgets this frame's edges; held keys stay held.</summary>
    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
    }
}
