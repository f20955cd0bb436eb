using System.Text;
using Brackwold.Content;

namespace Brackwold.Game.Tests.Content;

/// <summary>
/// Content files are read as plain bytes when they are ASCII and decoded as text otherwise: either
/// way a file must give the same assets, and a broken one the same report, line and column included.
/// </summary>
public class ContentEncodingTests
{
    public static TheoryData<string> Encodings => new() { "utf-8 with a byte order mark", "utf-16 with a byte order mark", "utf-8 with a word beyond ASCII" };

    private static byte[] Encode(string encoding, string text) => encoding switch
    {
        "utf-8 with a byte order mark" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
        "utf-16 with a byte order mark" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
        // A comment holds the word, so the assets stay the same.
        _ => Encoding.UTF8.GetBytes("// Überall\n" + text),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_gives_the_same_assets_whatever_its_encoding(string encoding)
    {
        using var plain = new ContentFolder();
        using var encoded = new ContentFolder();
        foreach (var file in ContentFiles.All)
            Reencode(encoded, file, encoding);

        var expected = plain.Load();
        var actual = encoded.Load();

        Assert.True(actual.IsValid, string.Join(Environment.NewLine, actual.Problems));
        Assert.Equal(expected.Summary, actual.Summary);
        Assert.Equal(expected.Assets.Keys.Order(StringComparer.Ordinal), actual.Assets.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_broken_file_gives_the_same_report_whatever_its_encoding(string encoding)
    {
        using var plain = new ContentFolder();
        using var encoded = new ContentFolder();
        var path = Path.Combine(plain.Path, ContentFiles.Units);
        var text = File.ReadAllText(path);
        // A comma where a value belongs, some lines in.
        var at = text.IndexOf("\"Name\"", text.Length / 2, StringComparison.Ordinal);
        var broken = text[..at] + "," + text[at..];
        var lines = encoding == "utf-8 with a word beyond ASCII" ? "// Uberall\n" + broken : broken;
        File.WriteAllText(path, lines);
        File.WriteAllBytes(Path.Combine(encoded.Path, ContentFiles.Units), Encode(encoding, broken));

        var expected = Assert.Single(plain.Load().Problems);
        var actual = Assert.Single(encoded.Load().Problems);

        Assert.Contains("malformed JSON", expected.Reason, StringComparison.Ordinal);
        Assert.Equal(expected.ToString(), actual.ToString());
    }

    private static void Reencode(ContentFolder folder, string file, string encoding)
    {
        var path = Path.Combine(folder.Path, file);
        File.WriteAllBytes(path, Encode(encoding, File.ReadAllText(path)));
    }
}
