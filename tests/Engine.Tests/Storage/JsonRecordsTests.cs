/*
 * Pins the exact JSON text that JsonRecords writes and what it accepts when reading. The nested
 * types are fixtures: their declaration order and initial values are part of the expected results,
 * so changing one changes the tests below. Writing tests compare whole strings, which fixes member
 * order, spacing and number format together. Reading tests feed hand-written JSON and check the
 * fields that come out, or that broken input is refused by both the throwing and the Try form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brackwold.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    public sealed class ResourceData
    {
        public string Id = "";
        public double Value;
    }

    public sealed class UserData
    {
        public string Name = "";
        public List<ResourceData> Resources = new();
        /// <summary>
        /// Neither this private field nor the method below may show up in the output; the expected
        /// text for UserData holds just Name and Resources.
        /// </summary>
        private int _notWritten = 5;
        public int NotWrittenEither() => _notWritten;
    }

    public sealed class SquadSave
    {
        public string Name = "";
        public Vector2Int Index;
    }

    public sealed class PlayerSquadsSave
    {
        public List<SquadSave> Squads = new();
    }

    public enum Tier { Bronze, Silver, Gold }

    /// <summary>
    /// Count, Size, Tier and Label start at values other than their types' defaults, so a reader
    /// that zeroed absent members would be noticed.
    /// </summary>
    public class Defaults
    {
        public int Count = 7;
        public float Size = 1.5f;
        public Tier Tier = Tier.Silver;
        public string Label = "none";
        public long Big;
        public int? Maybe;
    }

    /// <summary>
    /// Zeta stands before Alpha so that alphabetical sorting would give a different text from
    /// declaration order.
    /// </summary>
    public class Base
    {
        public int Zeta = 1;
        public int Alpha = 2;
    }

    public sealed class Derived : Base
    {
        /// <summary>
        /// Declared ahead of the fields but expected after them, which shows that fields go before
        /// properties whatever their order in the source.
        /// </summary>
        public int Prop { get; set; } = 5;
        public int Yankee = 3;
        public int Bravo = 4;
    }

    [Fact]
    public void Writes_fields_compactly_in_declaration_order()
    {
        var data = new UserData { Resources = { new() { Id = "sessions", Value = 1 }, new() { Id = "coin", Value = 70.5 } } };
        Assert.Equal("""{"Name":"","Resources":[{"Id":"sessions","Value":1},{"Id":"coin","Value":70.5}]}""", JsonRecords.Serialize(data));

        // Vector2Int is written with lower-case x and y, though its C# member is X.
        var squads = new PlayerSquadsSave { Squads = { new() { Name = "Squad_A", Index = new Vector2Int(2, 0) } } };
        Assert.Equal("""{"Squads":[{"Name":"Squad_A","Index":{"x":2,"y":0}}]}""", JsonRecords.Serialize(squads));
        Assert.Equal("""{"Squads":[]}""", JsonRecords.Serialize(new PlayerSquadsSave()));
    }

    [Fact]
    public void Base_members_come_first_then_fields_then_properties()
        => Assert.Equal("""{"Zeta":1,"Alpha":2,"Yankee":3,"Bravo":4,"Prop":5}""", JsonRecords.Serialize(new Derived()));

    [Fact]
    public void Indented_on_request_and_reads_back()
    {
        var text = JsonRecords.Serialize(new SquadSave { Name = "S", Index = new Vector2Int(-1, 4) }, indented: true);
        // Looks for a line feed and a two-space indent, so a carriage return before the line feed
        // would not break the match.
        Assert.Contains("\n  \"Index\": {", text);
        var back = JsonRecords.Deserialize<SquadSave>(text)!;
        Assert.Equal(("S", new Vector2Int(-1, 4)), (back.Name, back.Index));
    }

    [Fact]
    public void Nested_records_and_lists_round_trip()
    {
        var data = new UserData { Name = "p \"q\" é", Resources = { new() { Id = "coin", Value = 0.1 }, new() { Id = "coin", Value = -2 } } };
        var back = JsonRecords.Deserialize<UserData>(JsonRecords.Serialize(data))!;
        Assert.Equal(data.Name, back.Name);
        // Both entries share the Id "coin"; the list must keep the two of them, in order, and not
        // merge them by Id.
        Assert.Equal([("coin", 0.1), ("coin", -2.0)], back.Resources.Select(r => (r.Id, r.Value)));
    }

    [Fact]
    public void Missing_keys_keep_constructor_defaults_and_unknown_keys_are_ignored()
    {
        // Names match by case: "count" is an unknown key, so 99 is dropped and Count stays 7. The
        // nested value of Extra has to be skipped whole for the read to go on.
        var back = JsonRecords.Deserialize<Defaults>("""{"Label":"x","Extra":{"deep":[1,2]},"count":99}""")!;
        Assert.Equal((7, 1.5f, Tier.Silver, "x", 0L, (int?)null), (back.Count, back.Size, back.Tier, back.Label, back.Big, back.Maybe));

        // The defaults also hold inside list items: the second squad has no Name, and its Index
        // gives just y, so x stays 0.
        var squad = JsonRecords.Deserialize<PlayerSquadsSave>("""{"Squads":[{"Name":"A"},{"Index":{"y":3}}]}""")!;
        Assert.Equal([("A", Vector2Int.Zero), ("", new Vector2Int(0, 3))], squad.Squads.Select(s => (s.Name, s.Index)));
        Assert.Empty(JsonRecords.Deserialize<PlayerSquadsSave>("{}")!.Squads);
    }

    /// <summary>
    /// Truncation differs from rounding and from floor: 2.7 gives 2 and -2.7 gives -2, not -3. It
    /// comes before the range check, so 2147483647.9 still fits an int, while 2147483648 is among
    /// the Garbage cases.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("3.0", 3)]
    [InlineData("3e0", 3)]
    [InlineData("2.7", 2)]
    [InlineData("-2.7", -2)]
    [InlineData("-0.5", 0)]
    [InlineData("2147483647.9", int.MaxValue)]
    public void Integers_accept_any_number_truncated_toward_zero(string number, int expected)
    {
        // The same number goes through a plain int, a nullable int and a Vector2Int component, as
        // all three must follow one rule.
        Assert.Equal(expected, JsonRecords.Deserialize<Defaults>($$"""{"Count":{{number}}}""")!.Count);
        Assert.Equal(expected, JsonRecords.Deserialize<Defaults>($$"""{"Maybe":{{number}}}""")!.Maybe);
        Assert.Equal(expected, JsonRecords.Deserialize<Vector2Int>($$"""{"x":{{number}}}""").X);
    }

    [Fact]
    public void Other_numbers_read_leniently_and_write_plainly()
    {
        // The enum is read from its number, 2 for Gold, and Big takes a value beyond int range
        // written with a decimal point.
        var back = JsonRecords.Deserialize<Defaults>("""{"Size":2,"Tier":2,"Big":12345678901.0}""");
        Assert.Equal((2f, Tier.Gold, 12345678901L), (back!.Size, back.Tier, back.Big));
        // An enum is written as its number and a null member is written out, not left out.
        Assert.Equal("""{"Count":7,"Size":1.5,"Tier":1,"Label":"none","Big":-9223372036854775808,"Maybe":null}""",
            JsonRecords.Serialize(new Defaults { Big = long.MinValue }));
    }

    /// <summary>
    /// Covers empty and cut-off text, an object or string where another kind is due, and numbers
    /// outside int range. The quoted "1" shows that leniency about number formats does not extend
    /// to strings.
    /// </summary>
    public static TheoryData<string> Garbage => new()
    {
        "", "not json", "{", """{"Squads":[{"Name":"A"}""", """{"Squads":{}}""", """{"Squads":[{"Index":"0,0"}]}""", "[]",
        """{"Squads":[{"Index":{"x":2147483648}}]}""", """{"Squads":[{"Index":{"x":1e300}}]}""", """{"Squads":[{"Index":{"x":"1"}}]}""",
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_throws_json_exception(string json)
    {
        // ThrowsAny also accepts subclasses, which is needed because System.Text.Json throws a
        // type derived from JsonException for malformed text.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<PlayerSquadsSave>(json));
        Assert.False(JsonRecords.TryDeserialize<PlayerSquadsSave>(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void Try_deserialize_reports_success_and_null()
    {
        Assert.True(JsonRecords.TryDeserialize<PlayerSquadsSave>("""{"Squads":[{"Name":"A"}]}""", out var value));
        Assert.Equal("A", value!.Squads[0].Name);
        // The text null is valid JSON, so Deserialize returns null without throwing, yet
        // TryDeserialize counts it as a failure, just like a null string.
        Assert.False(JsonRecords.TryDeserialize<PlayerSquadsSave>("null", out _));
        Assert.False(JsonRecords.TryDeserialize<PlayerSquadsSave>(null, out _));
        Assert.Null(JsonRecords.Deserialize<PlayerSquadsSave>("null"));
    }

    [Fact]
    public void Integer_dictionary_keys_still_work()
    {
        // JSON keys are strings, so each int key, the negative one included, has to survive the
        // trip to text and back.
        var map = new Dictionary<int, string> { [3] = "c", [-1] = "a" };
        var text = JsonRecords.Serialize(map);
        Assert.Equal("""{"3":"c","-1":"a"}""", text);
        Assert.Equal(map, JsonRecords.Deserialize<Dictionary<int, string>>(text));
    }

    [Fact]
    public void Explicit_property_names_and_ignores_are_respected()
        => Assert.Equal("""{"b":2}""", JsonRecords.Serialize(new Named()));

    /// <summary>
    /// A must vanish from the output and B must appear under its attribute's name, giving {"b":2}.
    /// </summary>
    public sealed class Named
    {
        [JsonIgnore] public int A = 1;
        [JsonPropertyName("b")] public int B = 2;
    }
}
