using System.Text;
using Brackwold.Content;
using CsCheck;

namespace Brackwold.Game.Tests.Content;

/// <summary>
/// Whatever one content file holds (a flipped byte, an escape no string can hold, a number out of
/// every range, deep nesting, a cut), loading never throws, and content that is not sound says so
/// with at least one problem naming a file.
/// </summary>
public class ContentFuzzTests
{
    private static readonly Gen<string> File = Gen.OneOf(ContentFiles.All.ToArray());

    private static readonly Gen<string> Piece = Gen.OneOf(
        "\\ud800", "\\udfff", "1e999", "-1e999", "3e38", "1e-45", "-0", "99999999999999999999", "NaN", "null", "true",
        "\"\"", "\"\\u0000\"", new string('[', 200), new string('{', 70), "\\", "\"", ",", "]", "}", ":", "\ufeff", "é");

    private static readonly Gen<Func<byte[], byte[]>> Mutation = Gen.OneOf(
        Gen.Select(Gen.Int[0, 1_000_000], Gen.Byte, (at, b) => (Func<byte[], byte[]>)(bytes =>
        {
            var copy = (byte[])bytes.Clone();
            copy[at % copy.Length] = b;
            return copy;
        })),
        Gen.Int[0, 1_000_000].Select(at => (Func<byte[], byte[]>)(bytes => bytes[..(at % bytes.Length)])),
        Gen.Select(Gen.Int[0, 1_000_000], Piece, (at, piece) => (Func<byte[], byte[]>)(bytes =>
        {
            var i = at % bytes.Length;
            return [.. bytes[..i], .. Encoding.UTF8.GetBytes(piece), .. bytes[i..]];
        })),
        // A value replaced: the text after a colon up to the next comma or brace.
        Gen.Select(Gen.Int[0, 1_000_000], Piece, (at, piece) => (Func<byte[], byte[]>)(bytes =>
        {
            var text = Encoding.UTF8.GetString(bytes);
            var colon = text.IndexOf(':', at % text.Length);
            if (colon < 0) return bytes;
            var end = text.IndexOfAny([',', '}', ']'], colon);
            if (end < 0) return bytes;
            return Encoding.UTF8.GetBytes(text[..(colon + 1)] + piece + text[end..]);
        })));

    [Fact]
    public void A_mutated_file_never_throws_and_every_unsound_set_names_its_problems()
    {
        using var folder = new ContentFolder();
        var originals = ContentFiles.All.ToDictionary(f => f, f => System.IO.File.ReadAllBytes(Path.Combine(folder.Path, f)));

        Gen.Select(File, Mutation).Sample((file, mutate) =>
        {
            var path = Path.Combine(folder.Path, file);
            var mutated = mutate(originals[file]);
            System.IO.File.WriteAllBytes(path, mutated);
            try
            {
                var set = ContentLoader.Load(folder.Path);

                Assert.Equal(set.Problems.Count == 0, set.IsValid);
                Assert.All(set.Problems, p => Assert.False(string.IsNullOrEmpty(p.File)));
                Assert.All(set.Problems, p => Assert.DoesNotContain("could not be checked to the end", p.Reason, StringComparison.Ordinal));
                if (!set.IsValid) Assert.Throws<ContentException>(() => set.ThrowIfInvalid());
            }
            finally
            {
                System.IO.File.WriteAllBytes(path, originals[file]);
            }
        }, iter: 300, threads: 1);
    }
}
