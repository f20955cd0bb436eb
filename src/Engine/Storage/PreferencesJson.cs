using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brackwold.Engine;

/// <summary>
/// The text form of a preferences file: one JSON object of string values, indented, keys sorted
/// by ordinal comparison so that the file is the same for the same content.
/// </summary>
internal static class PreferencesJson
{
    // The values are JSON records themselves; relaxed escaping keeps them readable in the file.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Format(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                writer.WriteString(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a preferences file. Anything but an object of string values is rejected with a
    /// <see cref="JsonException"/>; for a repeated key the last value wins.
    /// </summary>
    public static Dictionary<string, string> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected an object, found {document.RootElement.ValueKind}");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new JsonException($"value of \"{property.Name}\" is {property.Value.ValueKind}, not a string");
            values[property.Name] = property.Value.GetString()!;
        }
        return values;
    }

    public static string Decode(byte[] bytes)
    {
        // Throws on invalid UTF-8 rather than inventing replacement characters.
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var text = strict.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
