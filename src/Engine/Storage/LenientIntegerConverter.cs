using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brackwold.Engine;

/// <summary>
/// Reads any JSON number into an integer type, truncating toward zero (3.0 gives 3, 2.7 gives 2,
/// -2.7 gives -2), because the writers of stored records do not all keep integers integral.
/// A number outside the type's range is a <see cref="JsonException"/>, as is a non-number.
/// Writes plain integers.
/// </summary>
internal sealed class LenientIntegerConverter<T> : JsonConverter<T> where T : struct, IBinaryInteger<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"expected a number for {typeof(T).Name}, found {reader.TokenType}");
        if (reader.TryGetInt64(out var whole)) return FromChecked(whole);
        if (reader.TryGetDecimal(out var exact)) return FromChecked(decimal.Truncate(exact));
        // Beyond decimal's range: surely beyond every integer type of ours as well.
        throw OutOfRange(reader.GetDouble());
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (typeof(T) == typeof(ulong)) writer.WriteNumberValue(ulong.CreateTruncating(value));
        else writer.WriteNumberValue(long.CreateTruncating(value));
    }

    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.GetString();
        if (T.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        throw new JsonException($"property name \"{name}\" is not a {typeof(T).Name}");
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        => writer.WritePropertyName(value.ToString(null, CultureInfo.InvariantCulture));

    private static T FromChecked<TNumber>(TNumber number) where TNumber : INumberBase<TNumber>
    {
        try
        {
            return T.CreateChecked(number);
        }
        catch (OverflowException)
        {
            throw OutOfRange(number);
        }
    }

    private static JsonException OutOfRange(object number)
        => new($"{number} is outside the range of {typeof(T).Name}");
}
