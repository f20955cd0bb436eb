using System.Numerics;

namespace Brackwold.Engine;

/// <summary>
/// Keyboard and mouse as seen by this frame. The host reports presses and releases before the
/// frame; "down" and "up" mean it happened this frame, "held" that the key is currently pressed.
/// </summary>
public sealed class InputState
{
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

    public void PressKey(Key key)
    {
        if (_held[(int)key]) return;
        _held[(int)key] = true;
        _down[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (!_held[(int)key]) return;
        _held[(int)key] = false;
        _up[(int)key] = true;
    }

    public void PressMouse(MouseButton button)
    {
        if (_mouseHeld[(int)button]) return;
        _mouseHeld[(int)button] = true;
        _mouseDown[(int)button] = true;
    }

    public void ReleaseMouse(MouseButton button)
    {
        if (!_mouseHeld[(int)button]) return;
        _mouseHeld[(int)button] = false;
        _mouseUp[(int)button] = true;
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
