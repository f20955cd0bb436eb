/*
 * Polls Raylib once a frame and passes what changed to the world's input. Poll reports keys and
 * mouse buttons first, then the position and cursor, then a loss of focus, and last the pointers,
 * taken from either the touches or the mouse. Which pointers are down is remembered between polls,
 * because moves, releases and cancels are sent only for a pointer whose press was reported.
 */
using System.Numerics;
using Brackwold.Engine;
using static Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;
using RMouse = Raylib_cs.MouseButton;

namespace Brackwold.Desktop;

/// <summary>
/// Turns Raylib's keyboard, mouse and touch state into the engine's input: key and button edges
/// for this frame, the mouse position, and pointer notifications (the mouse is pointer 0, each
/// touch its own id offset by <see cref="TouchIdBase"/>).
/// </summary>
public sealed class RaylibInput
{
    public const int MousePointerId = 0;
    /// <summary>
    /// Keeps touches clear of the mouse's id: Raylib's touch 0 becomes pointer 100.
    /// </summary>
    public const int TouchIdBase = 100;

    private static readonly (RKey raylib, Key key)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// The last position of each touch reported as down, by pointer id; it tells a new touch from a
    /// moved one and gives the place of its release.
    /// </summary>
    private readonly Dictionary<int, Vector2> _touchesDown = new();
    private readonly HashSet<int> _touchesNow = new();
    private bool _mouseDown;
    private bool _focused = true;
    /// <summary>
    /// NaN equals nothing, so no real position counts as unchanged before the first mouse poll.
    /// </summary>
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Reports this frame's input to the world, which delivers it at the start of its next step.</summary>
    public void Poll(World world)
    {
        // Raylib's pressed and released edges last one frame, so a frame without a poll would lose
        // them.
        var input = world.Input;
        foreach (var (raylib, key) in KeyMap)
        {
            if (IsKeyPressed(raylib)) input.PressKey(key);
            if (IsKeyReleased(raylib)) input.ReleaseKey(key);
        }
        // One number is cast to both enums, so they must number these three buttons alike.
        for (var b = 0; b < 3; b++)
        {
            if (IsMouseButtonPressed((RMouse)b)) input.PressMouse((Engine.MouseButton)b);
            if (IsMouseButtonReleased((RMouse)b)) input.ReleaseMouse((Engine.MouseButton)b);
        }

        var mouse = GetMousePosition();
        input.MousePosition = mouse;
        // Compares the wanted visibility with the actual one, so Raylib is called only when they
        // differ.
        if (input.CursorVisible != !IsCursorHidden())
        {
            if (input.CursorVisible) ShowCursor();
            else HideCursor();
        }

        // A window that loses the focus never hears the release: what was held is cancelled.
        var focused = IsWindowFocused();
        if (_focused && !focused) CancelAll(world);
        _focused = focused;
        var touchCount = GetTouchPointCount();
        // A mouse press under way keeps the mouse path until it ends, even if touches appear
        // meanwhile.
        if (touchCount > 0 && !_mouseDown) PollTouches(input, touchCount);
        else PollMouse(input, mouse);
    }

    private void PollMouse(InputState pointers, Vector2 mouse)
    {
        if (IsMouseButtonPressed(RMouse.Left))
        {
            _mouseDown = true;
            pointers.PointerDown(MousePointerId, mouse);
        }
        else if (_mouseDown && mouse != _lastMouse) pointers.PointerMove(MousePointerId, mouse);
        // Tested apart from the move above, so a release that also moved sends both, in order:
        // dragged from (10, 10) to (12, 10) and let go, it gives a move and then an up at (12,
        // 10). After a cancel the late release sends nothing.
        if (_mouseDown && IsMouseButtonReleased(RMouse.Left))
        {
            _mouseDown = false;
            pointers.PointerUp(MousePointerId, mouse);
        }
        _lastMouse = mouse;
    }

    private void PollTouches(InputState pointers, int count)
    {
        _touchesNow.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = TouchIdBase + GetTouchPointId(i);
            var at = GetTouchPosition(i);
            _touchesNow.Add(id);
            // An unknown id is a press, a known one at a new place is a move, and a resting finger
            // sends nothing.
            if (!_touchesDown.TryGetValue(id, out var last)) pointers.PointerDown(id, at);
            else if (last != at) pointers.PointerMove(id, at);
            _touchesDown[id] = at;
        }
        // A touch missing from this poll has no position of its own any more, so it is lifted
        // where it was last seen.
        foreach (var (id, last) in _touchesDown)
            if (!_touchesNow.Contains(id)) pointers.PointerUp(id, last);
        // Walks a copy of the keys, so that entries are not removed from the dictionary being
        // enumerated.
        foreach (var id in _touchesDown.Keys.ToArray())
            if (!_touchesNow.Contains(id)) _touchesDown.Remove(id);
    }

    /// <summary>Ends every pointer that is down, as when the window loses focus or closes.</summary>
    public void CancelAll(World world)
    {
        var pointers = world.Input;
        if (_mouseDown) pointers.PointerCancel(MousePointerId);
        _mouseDown = false;
        // Forgetting the pointers afterwards makes a second call send nothing. When the driver
        // stops, it follows this with a zero-length step that delivers the cancels.
        foreach (var id in _touchesDown.Keys) pointers.PointerCancel(id);
        _touchesDown.Clear();
    }

    private static (RKey, Key)[] BuildKeyMap()
    {
        var map = new List<(RKey, Key)>();
        // Adding the same offset on both sides relies on each enum numbering these runs without
        // gaps: i = 2 pairs C with C, and below i = 7 pairs Seven with Alpha7.
        for (var i = 0; i < 26; i++) map.Add((RKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((RKey.Zero + i, Key.Alpha0 + i));
        for (var i = 0; i < 12; i++) map.Add((RKey.F1 + i, Key.F1 + i));
        // These keys are paired one by one; a key left out of the map is never reported to the
        // world.
        map.AddRange([
            (RKey.Space, Key.Space), (RKey.Enter, Key.Enter), (RKey.Escape, Key.Escape),
            (RKey.Backspace, Key.Backspace), (RKey.Tab, Key.Tab),
            (RKey.LeftShift, Key.LeftShift), (RKey.RightShift, Key.RightShift),
            (RKey.LeftControl, Key.LeftControl), (RKey.RightControl, Key.RightControl),
            (RKey.LeftAlt, Key.LeftAlt), (RKey.RightAlt, Key.RightAlt),
            (RKey.Left, Key.Left), (RKey.Right, Key.Right), (RKey.Up, Key.Up), (RKey.Down, Key.Down),
            (RKey.Minus, Key.Minus), (RKey.Equal, Key.Equals), (RKey.Grave, Key.Backquote),
        ]);
        return map.ToArray();
    }
}
