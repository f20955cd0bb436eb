using System.Text.Json;
using Brackwold.Engine;

namespace Brackwold.Content;

/// <summary>
/// Finds strings and keys that JSON can write but no .NET string reader accepts (a lone surrogate
/// escape): the readers of a document would throw on them wherever they touch one.
/// </summary>
internal static class InvalidText
{
    /// <summary>The path of the first such string or key, or null when there is none.</summary>
    public static string? Find(JsonElement root) => IsSound(root) ? null : Find(root, "");

    /// <summary>The same walk without naming the places passed, for the usual document that has none.</summary>
    private static bool IsSound(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return JsonText.TryGet(e, out _);
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (!IsSound(item)) return false;
                return true;
            case JsonValueKind.Object:
                foreach (var member in e.EnumerateObject())
                {
                    try
                    {
                        _ = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return false;
                    }
                    if (!IsSound(member.Value)) return false;
                }
                return true;
            default:
                return true;
        }
    }

    private static string? Find(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return JsonText.TryGet(e, out _) ? null : Top(path);
            case JsonValueKind.Array:
                var k = 0;
                foreach (var item in e.EnumerateArray())
                    if (Find(item, $"{path}[{k++}]") is { } inItem) return inItem;
                return null;
            case JsonValueKind.Object:
                foreach (var member in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return Top(path.Length == 0 ? "(a key)" : path + ".(a key)");
                    }
                    if (Find(member.Value, path.Length == 0 ? name : $"{path}.{name}") is { } inMember) return inMember;
                }
                return null;
            default:
                return null;
        }
    }

    private static string Top(string path) => path.Length == 0 ? "(the top)" : path;
}
