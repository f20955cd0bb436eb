using System.Text.Json;
using Brackwold.Engine;

namespace tarnwick;

/// <summary>One stored resource value.</summary>
public class ResourceData
{
    public string Id = "";
    public double Value;

    /// <summary>One stored entry: an object whose "Id" is text and "Value" a number (beyond double range it reads as infinite, which saving clamps); a missing key keeps its default.</summary>
    internal static bool TryRead(JsonElement element, out ResourceData entry)
    {
        entry = new ResourceData();
        if (element.ValueKind != JsonValueKind.Object) return false;
        if (element.TryGetProperty(nameof(Id), out var id) && !JsonText.TryGet(id, out entry.Id)) return false;
        if (!element.TryGetProperty(nameof(Value), out var value)) return true;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out entry.Value);
    }
}
