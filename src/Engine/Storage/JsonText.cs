using System.Text.Json;

namespace Brackwold.Engine;

/// <summary>Reading stored JSON without the exceptions of text that is not JSON or that no string can hold.</summary>
public static class JsonText
{
    /// <summary>
    /// Parses <paramref name="json"/> and hands its root to <paramref name="read"/> when the root is
    /// an object; none when the text is not JSON or its root is something else.
    /// </summary>
    public static T? ReadObject<T>(string json, Func<JsonElement, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
        using (document)
            return document.RootElement.ValueKind == JsonValueKind.Object ? read(document.RootElement) : null;
    }

    /// <summary>
    /// The element's string; false when it is not a string, or when it holds an escape that is
    /// not valid text (a lone surrogate such as "\ud800"), which <see cref="JsonElement.GetString"/> throws on.
    /// </summary>
    public static bool TryGet(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
