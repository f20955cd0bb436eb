using System.Globalization;
using System.Numerics;

namespace Brackwold.Desktop;

/// <summary>A press at a pixel of the window in one frame, released in the next.</summary>
public readonly record struct ScriptedClick(int Frame, Vector2 Pixel)
{
    /// <summary>Apart from the mouse and the touches, so a scripted press never steals a real one.</summary>
    public const int PointerId = 900;

    /// <summary>Reads "FRAME:X,Y" entries separated by ";"; null with a reason when one is malformed.</summary>
    public static IReadOnlyList<ScriptedClick>? Parse(string text, out string? error)
    {
        var clicks = new List<ScriptedClick>();
        error = null;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(':', ',');
            if (parts.Length == 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) && frame >= 1
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            {
                clicks.Add(new ScriptedClick(frame, new Vector2(x, y)));
                continue;
            }
            error = $"\"{entry}\" is not FRAME:X,Y (a frame from 1 and a pixel of the window)";
            return null;
        }
        return clicks;
    }
}
