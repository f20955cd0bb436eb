using Battle;

namespace Brackwold.Content;

/// <summary>
/// A parameter table written as an object from parameter name (or number) to value, e.g.
/// {"Health": 100, "Damage": 12}; the start values keep the text's order.
/// </summary>
internal static class ParamsParser
{
    public static UnitParams Read(FieldReader r, string field, bool required)
    {
        var values = new List<UnitParam>();
        if (!r.Has(field))
        {
            if (required) r.Problem(field, "missing");
        }
        foreach (var (key, value, at) in r.Members(field))
        {
            var reason = EnumText.Parse<UnitParamType>(key, out var type);
            if (reason is null && type == UnitParamType.Unknown) reason = "Unknown is not a parameter";
            if (reason is not null)
            {
                r.Problem(at, reason);
                continue;
            }
            if (r.ReadFloat(value, at, atLeast: 0f, atMost: ContentBounds.MaxParam(type)) is { } number)
                values.Add(new UnitParam { Type = type, Value = number });
        }
        return new UnitParams { StartValues = values };
    }
}
