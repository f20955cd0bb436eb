using System.Text;
using CsCheck;

namespace Brackwold.Engine.Tests.Storage;

/// <summary>
/// Whatever a preferences file holds after a crash, a bad disk or a hand edit: opening it never
/// throws, a readable file is read as it is, and an unreadable one is kept aside byte for byte
/// with the backup (the content before the last write) loaded in its place.
/// </summary>
public sealed class PreferencesFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Values with what JSON escapes: quotes, backslashes, controls, non-ASCII, lone surrogates.
    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.String,
        Gen.Char["\"\\\n\t\u0000\u001fé€\ud83d\ude00\ud800\udc00{}[]:,"].Array[0, 12].Select(c => new string(c)));

    // Keys stay valid text: two keys that differ only in a lone surrogate would meet in the file.
    private static readonly Gen<string> Key = Gen.Select(Gen.Int[0, 20], Gen.OneOf("", "\"q\"", "a\\b", "é", "😀", "\n"), (n, s) => $"k{n}{s}");

    private static readonly Gen<(string, string)[]> Writes = Gen.Select(Key, Value).Array[0, 8];

    /// <summary>A change to a file's bytes: set one, cut the end, or put a fragment in.</summary>
    private static readonly Gen<Func<byte[], byte[]>> Mutation = Gen.OneOf(
        Gen.Select(Gen.Int[0, 10_000], Gen.Byte, (at, b) => (Func<byte[], byte[]>)(bytes => Set(bytes, at, b))),
        Gen.Int[0, 10_000].Select(at => (Func<byte[], byte[]>)(bytes => bytes[..(bytes.Length == 0 ? 0 : at % bytes.Length)])),
        Gen.Select(Gen.Int[0, 10_000], Gen.OneOf("\\ud800", "1e999", "-0", "null", "[[[[", "\"", "\\u0000", "{\"a\":1}", "\ufeff", "\\"),
            (at, piece) => (Func<byte[], byte[]>)(bytes => Insert(bytes, at, Encoding.UTF8.GetBytes(piece)))));

    private static byte[] Set(byte[] bytes, int at, byte b)
    {
        if (bytes.Length == 0) return [b];
        var copy = (byte[])bytes.Clone();
        copy[at % copy.Length] = b;
        return copy;
    }

    private static byte[] Insert(byte[] bytes, int at, byte[] piece)
    {
        var i = bytes.Length == 0 ? 0 : at % bytes.Length;
        return [.. bytes[..i], .. piece, .. bytes[i..]];
    }

    private static List<KeyValuePair<string, string>> Snapshot(FilePreferences store)
        => store.Keys.Order(StringComparer.Ordinal)
            .Select(k => new KeyValuePair<string, string>(k, PreferencesJson.ValidText(store.GetString(k)!))).ToList();

    [Fact]
    public void Whatever_happens_to_the_file_opening_it_never_throws_and_loses_nothing_readable()
    {
        var round = 0;
        Gen.Select(Writes, Mutation).Sample((writes, mutate) =>
        {
            var path = _folder.File($"{round++}/prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var store = new FilePreferences(path);
            var states = new List<List<KeyValuePair<string, string>>>();
            foreach (var (k, v) in writes)
            {
                store.SetString(k, v);
                states.Add(Snapshot(store));
            }
            Assert.Equal(states.Count > 0 ? states[^1] : [], Snapshot(new FilePreferences(path)));

            var damaged = mutate(File.Exists(path) ? File.ReadAllBytes(path) : []);
            File.WriteAllBytes(path, damaged);

            var reopened = new FilePreferences(path);

            Assert.Null(reopened.OpenError);
            if (PreferencesJson.TryParse(damaged, out var readable, out _))
            {
                Assert.Equal(readable.OrderBy(p => p.Key, StringComparer.Ordinal), Snapshot(reopened));
                return;
            }
            var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.corrupt-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Equal(states.Count >= 2 ? states[^2] : [], Snapshot(reopened));
        }, iter: 300, threads: 1);
    }
}
