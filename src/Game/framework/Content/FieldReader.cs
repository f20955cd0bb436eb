using System.Text.Json;
using Brackwold.Engine;

namespace Brackwold.Content;

/// <summary>
/// Reads the fields of one JSON object of a content file. Every field that is missing where
/// required, of the wrong type or out of range becomes a problem naming the file, the asset and
/// the field, and the field keeps its default; <see cref="Finish"/> reports fields nobody read.
/// </summary>
internal sealed class FieldReader
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public FieldReader(ContentBuilder builder, string file, string? asset, string prefix, JsonElement element)
    {
        Builder = builder;
        File = file;
        Asset = asset;
        Prefix = prefix;
        _element = element;
    }

    public ContentBuilder Builder { get; }
    public string File { get; }

    /// <summary>The asset the fields belong to; none until its name is known.</summary>
    public string? Asset { get; private set; }

    /// <summary>Put before every field name in a report: the path from the asset to this object.</summary>
    public string Prefix { get; private set; }

    public string Path(string field) => Prefix + field;

    public void Problem(string field, string reason) => Builder.Problem(File, Asset, Path(field), reason);

    /// <summary>
    /// Reads the asset name (required, non-empty); from then on reports name the asset and drop
    /// the prefix that placed the nameless object in its list. <paramref name="fallback"/> names
    /// an asset that may leave its name out.
    /// </summary>
    public string? Name(string? fallback = null)
    {
        string? name;
        if (TryGet("Name", out var e) && e.ValueKind != JsonValueKind.Null)
        {
            name = ReadString(e, "Name");
            if (name is not null && name.Trim().Length == 0)
            {
                Problem("Name", "an asset name must not be empty");
                name = null;
            }
        }
        else if (fallback is not null)
        {
            name = fallback;
        }
        else
        {
            Problem("Name", "missing: every asset needs a name");
            name = null;
        }
        if (name is null) return null;
        Asset = name;
        Prefix = "";
        return name;
    }

    public bool Has(string field) => _element.TryGetProperty(field, out _);

    public string String(string field, string fallback = "", bool required = false)
    {
        if (!TryGet(field, out var e)) return Missing(field, required, fallback);
        return ReadString(e, field) ?? fallback;
    }

    /// <summary>A string that may be left out or null.</summary>
    public string? OptionalString(string field)
    {
        if (!TryGet(field, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        return ReadString(e, field);
    }

    public int Int(string field, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(field, out var e)) return Missing(field, required, fallback);
        return ReadInt(e, field, min, max) ?? fallback;
    }

    /// <param name="above">When set, the value must be greater than it.</param>
    /// <param name="atLeast">When set, the value must be at least this.</param>
    /// <param name="atMost">When set, the value must be at most this.</param>
    public float Float(string field, float fallback, float? atLeast = null, float? above = null, float? atMost = null, bool required = false)
    {
        if (!TryGet(field, out var e)) return Missing(field, required, fallback);
        return ReadFloat(e, field, atLeast, above, atMost) ?? fallback;
    }

    public bool Bool(string field, bool fallback)
    {
        if (!TryGet(field, out var e)) return fallback;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        Problem(field, $"expected true or false, found {Describe(e)}");
        return fallback;
    }

    public T Enum<T>(string field, T fallback, bool required = false) where T : struct, Enum
    {
        if (!TryGet(field, out var e)) return Missing(field, required, fallback);
        return ReadEnum<T>(e, field) ?? fallback;
    }

    /// <summary>True when the field is present and holds a valid value.</summary>
    public bool TryEnum<T>(string field, out T value, bool required = false) where T : struct, Enum
    {
        value = default;
        if (!TryGet(field, out var e)) return Missing(field, required, false);
        if (ReadEnum<T>(e, field) is not { } read) return false;
        value = read;
        return true;
    }

    public Vector2Int Vector(string field, Vector2Int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = false)
    {
        if (!TryGet(field, out var e)) return Missing(field, required, fallback);
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem(field, $"expected an object {{\"x\": .., \"y\": ..}}, found {Describe(e)}");
            return fallback;
        }
        var inner = Child(field, e);
        var x = inner.Int("x", fallback.X, min, max, required: true);
        var y = inner.Int("y", fallback.Y, min, max, required: true);
        inner.Finish();
        return new Vector2Int(x, y);
    }

    /// <summary>A nested object, or none when it is left out (a problem when required) or not an object.</summary>
    public FieldReader? Object(string field, bool required = false)
    {
        if (!TryGet(field, out var e)) return Missing<FieldReader?>(field, required, null);
        if (e.ValueKind == JsonValueKind.Object) return Child(field, e);
        Problem(field, $"expected an object, found {Describe(e)}");
        return null;
    }

    /// <summary>The entries of a list of objects, each with its position in the path; non-objects are problems.</summary>
    public List<FieldReader> Objects(string field, bool required = false)
    {
        var result = new List<FieldReader>();
        if (!TryArray(field, required, out var array)) return result;
        var k = 0;
        foreach (var item in array.EnumerateArray())
        {
            var at = $"{field}[{k++}]";
            if (item.ValueKind == JsonValueKind.Object) result.Add(Child(at, item));
            else Problem(at, $"expected an object, found {Describe(item)}");
        }
        return result;
    }

    /// <summary>The strings of a list, with their paths; other entries are problems.</summary>
    public List<(string Value, string Field)> Strings(string field, bool required = false)
    {
        var result = new List<(string, string)>();
        if (!TryArray(field, required, out var array)) return result;
        var k = 0;
        foreach (var item in array.EnumerateArray())
        {
            var at = $"{field}[{k++}]";
            var value = ReadString(item, at);
            if (value is not null) result.Add((value, at));
        }
        return result;
    }

    /// <summary>The members of a nested object, in text order, with their paths.</summary>
    public List<(string Key, JsonElement Value, string Field)> Members(string field)
    {
        var result = new List<(string, JsonElement, string)>();
        if (!TryGet(field, out var e)) return result;
        if (e.ValueKind != JsonValueKind.Object)
        {
            Problem(field, $"expected an object, found {Describe(e)}");
            return result;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in e.EnumerateObject())
        {
            var at = $"{field}.{member.Name}";
            if (!seen.Add(member.Name)) Problem(at, "given twice");
            else result.Add((member.Name, member.Value, at));
        }
        return result;
    }

    /// <summary>Asks for a reference by name to be resolved later; a missing name is a problem only when required.</summary>
    public void Reference<T>(string field, AssetKind kind, Action<T> assign, bool required = false) where T : ConfigAsset
    {
        if (!TryGet(field, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            if (required) Problem(field, $"missing: a {kind.Describe()} name is required");
            return;
        }
        var name = ReadString(e, field);
        if (name is not null) Builder.Reference(File, Asset, Path(field), kind, name, assign);
    }

    /// <summary>Resolves a list of names into <paramref name="list"/>, in order.</summary>
    public void References<T>(string field, AssetKind kind, List<T> list, bool required = false) where T : ConfigAsset
    {
        foreach (var (name, at) in Strings(field, required))
            Builder.Reference<T>(File, Asset, Prefix + at, kind, name, list.Add);
    }

    /// <summary>Takes every field as read: for an object whose other fields cannot be judged.</summary>
    public void SkipRest()
    {
        foreach (var member in _element.EnumerateObject()) _read.Add(member.Name);
    }

    /// <summary>Reports every field of the object that was not read: a misspelt field would otherwise go unnoticed.</summary>
    public void Finish()
    {
        foreach (var member in _element.EnumerateObject())
            if (!_read.Contains(member.Name))
                Problem(member.Name, "unknown field");
    }

    // ---- single values, usable on any element; the field is the path below the prefix ----

    public string? ReadString(JsonElement e, string field)
    {
        if (e.ValueKind == JsonValueKind.String) return e.GetString();
        Problem(field, $"expected a string, found {Describe(e)}");
        return null;
    }

    public int? ReadInt(JsonElement e, string field, int min = int.MinValue, int max = int.MaxValue)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            Problem(field, $"expected a whole number, found {Describe(e)}");
            return null;
        }
        if (!e.TryGetDecimal(out var number))
        {
            Problem(field, $"{e.GetRawText()} is out of range ({RangeText(min, max)})");
            return null;
        }
        if (decimal.Truncate(number) != number)
        {
            Problem(field, $"expected a whole number, found {e.GetRawText()}");
            return null;
        }
        if (number < min || number > max)
        {
            Problem(field, $"{e.GetRawText()} is out of range ({RangeText(min, max)})");
            return null;
        }
        return (int)number;
    }

    public float? ReadFloat(JsonElement e, string field, float? atLeast = null, float? above = null, float? atMost = null)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            Problem(field, $"expected a number, found {Describe(e)}");
            return null;
        }
        var value = e.GetDouble();
        if (double.IsInfinity(value) || Math.Abs(value) > float.MaxValue)
        {
            Problem(field, $"{e.GetRawText()} is out of range");
            return null;
        }
        if (atLeast is { } low && value < low)
        {
            Problem(field, $"{e.GetRawText()} is out of range (at least {Number(low)})");
            return null;
        }
        if (above is { } bound && value <= bound)
        {
            Problem(field, $"{e.GetRawText()} is out of range (must be greater than {Number(bound)})");
            return null;
        }
        if (atMost is { } high && value > high)
        {
            Problem(field, $"{e.GetRawText()} is out of range (at most {Number(high)})");
            return null;
        }
        return (float)value;
    }

    public T? ReadEnum<T>(JsonElement e, string field) where T : struct, Enum
    {
        string? reason;
        T value;
        if (e.ValueKind == JsonValueKind.String) reason = EnumText.Parse(e.GetString()!, out value);
        else if (e.ValueKind == JsonValueKind.Number)
            reason = e.TryGetInt64(out var n) ? EnumText.FromNumber(n, out value) : EnumText.NotANumber<T>(e.GetRawText(), out value);
        else
        {
            Problem(field, $"expected a {typeof(T).Name} name or number, found {Describe(e)}");
            return null;
        }
        if (reason is null) return value;
        Problem(field, reason);
        return null;
    }

    private FieldReader Child(string field, JsonElement e) => new(Builder, File, Asset, Path(field) + ".", e);

    private bool TryGet(string field, out JsonElement e)
    {
        _read.Add(field);
        return _element.TryGetProperty(field, out e);
    }

    private bool TryArray(string field, bool required, out JsonElement array)
    {
        if (!TryGet(field, out array) || array.ValueKind == JsonValueKind.Null)
        {
            if (required) Problem(field, "missing: a list is required");
            return false;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            Problem(field, $"expected a list, found {Describe(array)}");
            return false;
        }
        if (array.GetArrayLength() <= ContentBounds.MaxListLength) return true;
        Problem(field, $"has {array.GetArrayLength()} entries, at most {ContentBounds.MaxListLength}");
        return false;
    }

    private T Missing<T>(string field, bool required, T fallback)
    {
        if (required) Problem(field, "missing");
        return fallback;
    }

    private static string Number(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static string RangeText(int min, int max)
        => (min, max) switch
        {
            (int.MinValue, _) => $"at most {max}",
            (_, int.MaxValue) => $"at least {min}",
            _ => $"{min} to {max}",
        };

    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
