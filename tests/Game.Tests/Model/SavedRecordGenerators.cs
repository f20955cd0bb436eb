/*
 * Builds random JSON texts from small CsCheck generators that nest: numbers and wrong-kind values
 * feed names, indexes and entries, these feed squad elements, and those feed whole documents.
 * Stored then mixes intact documents, mutated ones and random strings 4:4:1, and the two public
 * properties expose that mix for each record. Values are spliced in as raw JSON text, so the
 * string constants carry their own quotes. Static fields initialise in textual order, so a
 * generator must stay below the ones it uses.
 */
using System.Globalization;
using CsCheck;

namespace Brackwold.Game.Tests.Model;

/// <summary>
/// Texts the two stored records may hold: well-formed documents with values of every kind,
/// the same damaged by a crash or a hand edit, and plain garbage.
/// </summary>
internal static class SavedRecordGenerators
{
    /// <summary>
    /// The invariant culture keeps the decimal separator a point, since a comma would split the
    /// JSON value. The constants probe limits: 1e40 is beyond float, 1e400 is beyond double, and
    /// -2147483649 is one below the smallest int.
    /// </summary>
    private static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int[-3, 5].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double[-4, 6].Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf(Gen.Const("1e40"), Gen.Const("1e400"), Gen.Const("-2147483649"), Gen.Const("2147483647"), Gen.Const("-0.0"), Gen.Const("3E0")));

    /// <summary>A value of any kind, mostly the wrong one.</summary>
    private static readonly Gen<string> AnyValue = Gen.OneOf(
        Number, Gen.Const("null"), Gen.Const("\"2\""), Gen.Const("[]"), Gen.Const("{}"), Gen.Const("true"), Gen.Const("[1,2]"));

    private static readonly Gen<string> SquadName = Gen.Frequency(
        (6, Gen.OneOf(Gen.Const("\"A\""), Gen.Const("\"AA\""), Gen.Const("\"AAA\""), Gen.Const("\"W\""), Gen.Const("\"Big\""))),
        (1, Gen.OneOf(Gen.Const("\"Unknown\""), Gen.Const("\"\""), Gen.Const("\"a\""))),
        (1, AnyValue));

    /// <summary>
    /// Six in eight are objects with both members, in either order, so a reader cannot rely on x
    /// coming first.
    /// </summary>
    private static readonly Gen<string> Index = Gen.Frequency(
        (6, Gen.Select(Gen.Frequency((5, Number), (1, AnyValue)), Gen.Frequency((5, Number), (1, AnyValue)), Gen.Bool,
            (x, y, swap) => swap ? $"{{\"y\":{y},\"x\":{x}}}" : $"{{\"x\":{x},\"y\":{y}}}")),
        (1, Gen.OneOf(Gen.Const("{\"x\":1}"), Gen.Const("{}"))),
        (1, AnyValue));

    private static readonly Gen<string> Element = Gen.Frequency(
        (8, Gen.Select(SquadName, Index, Gen.Int[0, 7], (name, index, shape) =>
        {
            // The bits of shape pick the members: bit 0 drops Name, bit 1 drops Index, bit 2 puts
            // Extra first, whose nested Name must not pass for the element's own. Shape 5 gives
            // Extra and Index only.
            var members = new List<string>();
            if ((shape & 1) == 0) members.Add($"\"Name\":{name}");
            if ((shape & 2) == 0) members.Add($"\"Index\":{index}");
            if ((shape & 4) != 0) members.Insert(0, "\"Extra\":{\"Name\":\"A\"}");
            return "{" + string.Join(",", members) + "}";
        })),
        (1, AnyValue));

    /// <summary>
    /// Shapes 3 to 5 share the default arm, so half the documents are a plain list. Shape 2 puts a
    /// single element, or null, where the array belongs.
    /// </summary>
    private static readonly Gen<string> GridDocument = Gen.Select(Element.Array[0, 8], Gen.Int[0, 5], (elements, shape) => shape switch
    {
        0 => "{}",
        1 => $"{{\"Version\":2,\"Squads\":[{string.Join(",", elements)}]}}",
        2 => $"{{\"Squads\":{(elements.Length > 0 ? elements[0] : "null")}}}",
        _ => $"{{\"Squads\":[{string.Join(",", elements)}]}}",
    });

    private static readonly Gen<string> ResourceEntry = Gen.Frequency(
        (6, Gen.Select(
            Gen.Frequency((6, Gen.OneOf(Gen.Const("\"coin\""), Gen.Const("\"level\""), Gen.Const("\"wave\""), Gen.Const("\"rewardWave\""), Gen.Const("\"sessions\""))), (1, AnyValue)),
            Gen.Frequency((5, Number), (1, AnyValue)),
            (id, value) => $"{{\"Id\":{id},\"Value\":{value}}}")),
        (1, AnyValue));

    private static readonly Gen<string> ResourcesDocument = Gen.Select(ResourceEntry.Array[0, 6], Gen.Int[0, 3], (entries, shape) => shape switch
    {
        0 => "{}",
        1 => $"{{\"Resources\":[{string.Join(",", entries)}]}}",
        _ => $"{{\"Name\":\"\",\"Resources\":[{string.Join(",", entries)}]}}",
    });

    /// <summary>A document damaged the way a crash or a hand edit damages one: a character dropped, swapped or added, or the text cut short.</summary>
    private static Gen<string> Mutated(Gen<string> documents) => Gen.Select(documents, Gen.Int[0, 3], Gen.Int[0, 1000], Gen.Char["{}[]\":,.-0123456789eAxyn "],
        (text, kind, at, c) =>
        {
            // The remainder keeps p on an existing character, so a cut drops at least one. Empty
            // text has none, hence position 0 and the guards around Remove, which would throw.
            var p = text.Length == 0 ? 0 : at % text.Length;
            return kind switch
            {
                0 => text.Length == 0 ? text : text.Remove(p, 1),
                1 => text.Length == 0 ? text : text.Remove(p, 1).Insert(p, c.ToString()),
                2 => text.Insert(p, c.ToString()),
                _ => text[..p],
            };
        });

    private static Gen<string> Stored(Gen<string> documents) => Gen.Frequency(
        (4, documents), (4, Mutated(documents)), (1, Gen.String[0, 30]));

    /// <summary>Texts for "ResourcesSave.dat".</summary>
    public static Gen<string> Resources => Stored(ResourcesDocument);

    /// <summary>Texts for "PlayerSquads.json", naming the squads of the player-grid fixture.</summary>
    public static Gen<string> PlayerSquads => Stored(GridDocument);
}
