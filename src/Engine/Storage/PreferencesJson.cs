using System.Diagnostics.CodeAnalysis;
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
                writer.WriteString(ValidText(key), ValidText(values[key]));
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    /// <summary>
    /// The text with every lone surrogate replaced by U+FFFD: the writer would escape it into a
    /// file that no reader accepts, and the whole file would then be lost for one bad value.
    /// </summary>
    internal static string ValidText(string text)
    {
        var bad = FirstLoneSurrogate(text);
        if (bad < 0) return text;
        var chars = text.ToCharArray();
        for (var i = bad; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return i;
        }
        return -1;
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

    /// <summary>
    /// Parses a whole file's bytes; false, with the reason, for anything that is not valid UTF-8
    /// holding an object of valid strings (a lone surrogate escape included). Never throws.
    /// </summary>
    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out Dictionary<string, string>? values, [NotNullWhen(false)] out string? damage)
    {
        try
        {
            values = Parse(Decode(bytes));
            damage = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException or FormatException)
        {
            values = null;
            damage = e.Message;
            return false;
        }
    }

    public static string Decode(byte[] bytes)
    {
        // Throws on invalid UTF-8 rather than inventing replacement characters.
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var text = strict.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
