using System.Text.Json;

namespace Brackwold.Engine;

/// <summary>Reading strings out of parsed JSON without the exceptions of text no string can hold.</summary>
public static class JsonText
{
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
