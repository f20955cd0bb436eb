using System.Text.Json;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold;

/// <summary>One squad of the player's saved grid: its configuration's asset name and its start cell.</summary>
public class SquadSave
{
    public string Name = "";

    public Vector2Int Index;

    public SquadSave()
    {
    }

    public SquadSave(Squad squad)
    {
        Name = squad.Config.Name;
        Index = squad.Index;
    }

    /// <summary>
    /// Reads one element of a stored list. A missing or null key keeps its default; unknown keys
    /// are ignored; numbers may carry a fraction, truncated toward zero. False when the element is
    /// not an object or a known key holds a value of the wrong kind (or a number no cell can have).
    /// </summary>
    internal static bool TryRead(JsonElement element, out SquadSave squad)
    {
        squad = new SquadSave();
        if (element.ValueKind != JsonValueKind.Object) return false;

        if (element.TryGetProperty(nameof(Name), out var name) && name.ValueKind != JsonValueKind.Null)
        {
            if (!JsonText.TryGet(name, out squad.Name)) return false;
        }

        if (element.TryGetProperty(nameof(Index), out var index) && index.ValueKind != JsonValueKind.Null)
        {
            if (index.ValueKind != JsonValueKind.Object) return false;
            if (!TryReadInt(index, "x", out squad.Index.X) || !TryReadInt(index, "y", out squad.Index.Y)) return false;
        }
        return true;
    }

    private static bool TryReadInt(JsonElement owner, string key, out int value)
    {
        value = 0;
        if (!owner.TryGetProperty(key, out var number) || number.ValueKind == JsonValueKind.Null) return true;
        if (number.ValueKind != JsonValueKind.Number) return false;
        if (number.TryGetInt32(out value)) return true;
        if (!number.TryGetDecimal(out var exact)) return false;
        exact = decimal.Truncate(exact);
        if (exact < int.MinValue || exact > int.MaxValue) return false;
        value = (int)exact;
        return true;
    }
}
