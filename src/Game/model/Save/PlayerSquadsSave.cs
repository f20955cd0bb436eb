using System.Text.Json;
using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold;

/// <summary>The player's saved grid: its squads in the order of the grid's list.</summary>
public class PlayerSquadsSave
{
    public List<SquadSave> Squads = new();

    public PlayerSquadsSave()
    {
    }

    public PlayerSquadsSave(IEnumerable<Squad> squads)
    {
        foreach (var squad in squads) Squads.Add(new SquadSave(squad));
    }

    /// <summary>
    /// Reads a stored document; none when the text is not JSON or not an object. A missing or
    /// null "Squads" is an empty list. Elements that cannot be read are left out, so one damaged
    /// element does not cost the player the others; <paramref name="complete"/> tells whether
    /// every element was read.
    /// </summary>
    public static PlayerSquadsSave? Read(string json, out bool complete)
    {
        var whole = false;
        var save = JsonText.ReadObject(json, root => ReadRoot(root, out whole));
        complete = whole;
        return save;
    }

    private static PlayerSquadsSave ReadRoot(JsonElement root, out bool complete)
    {
        var save = new PlayerSquadsSave();
        complete = true;
        if (!root.TryGetProperty(nameof(Squads), out var squads) || squads.ValueKind == JsonValueKind.Null) return save;
        if (squads.ValueKind != JsonValueKind.Array)
        {
            complete = false;
            return save;
        }

        foreach (var element in squads.EnumerateArray())
        {
            if (SquadSave.TryRead(element, out var squad)) save.Squads.Add(squad);
            else complete = false;
        }
        return save;
    }
}
