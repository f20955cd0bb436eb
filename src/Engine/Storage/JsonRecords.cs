using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brackwold.Engine;

/// <summary>
/// JSON of plain records, the form every stored and authored record takes:
/// <list type="bullet">
/// <item>public fields are written, members in declaration order: base-class members first, then
/// within one class its fields, then its properties (so a record of fields keeps its exact
/// order); an explicit [JsonPropertyOrder] still comes first;</item>
/// <item>compact unless asked for indented text; names exactly as declared, matched exactly;</item>
/// <item>reading: a missing key keeps the value the record's parameterless constructor gave the
/// member; an unknown key is ignored; an explicit null is stored as null;</item>
/// <item>integers accept any number, truncated toward zero (3.0 gives 3, 2.7 gives 2); a number
/// out of the type's range is an error; floats accept integers; enums are numbers.</item>
/// </list>
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The JSON text of <paramref name="value"/>; compact unless <paramref name="indented"/>.</summary>
    public static string Serialize<T>(T value, bool indented = false)
    {
        if (!indented) return JsonSerializer.Serialize(value, Options);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Options.Encoder }))
            JsonSerializer.Serialize(writer, value, Options);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Parses <paramref name="json"/> into a new <typeparamref name="T"/>; null for the text "null".
    /// Throws <see cref="JsonException"/> on text that is not JSON or does not fit the type.
    /// </summary>
    public static T? Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    /// <summary>
    /// Parses like <see cref="Deserialize{T}"/>; false instead of an exception for a null or
    /// unparsable text, and false when the text is the JSON null.
    /// </summary>
    public static bool TryDeserialize<T>(string? json, out T? value)
    {
        value = default;
        if (json is null) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            // The texts are stored, never embedded in HTML: keep quotes and non-ASCII readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder } },
        };
        options.Converters.Add(new LenientIntegerConverter<int>());
        options.Converters.Add(new LenientIntegerConverter<long>());
        options.Converters.Add(new LenientIntegerConverter<short>());
        options.Converters.Add(new LenientIntegerConverter<byte>());
        options.Converters.Add(new LenientIntegerConverter<sbyte>());
        options.Converters.Add(new LenientIntegerConverter<ushort>());
        options.Converters.Add(new LenientIntegerConverter<uint>());
        options.Converters.Add(new LenientIntegerConverter<ulong>());
        options.MakeReadOnly();
        return options;
    }

    // The serialiser lists a class's own members before its base's, and properties before fields.
    private static void DeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .Select((property, index) => (property, index))
            .OrderBy(p => p.property.Order)
            .ThenBy(p => Depth((p.property.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(p => p.property.AttributeProvider is PropertyInfo ? 1 : 0)
            .ThenBy(p => (p.property.AttributeProvider as MemberInfo)?.MetadataToken ?? int.MaxValue)
            .ThenBy(p => p.index)
            .Select(p => p.property)
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered) info.Properties.Add(property);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
