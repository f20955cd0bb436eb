using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Brackwold.Content;

namespace Brackwold.Bench;

/// <summary>
/// Loading and checking the whole content set with the largest player grid the bounds allow:
/// the square board and the one-row board that once took minutes (on which some squads of the
/// shipped set do not fit: the check then reports them), with a wave as large.
/// </summary>
[MemoryDiagnoser]
public class ContentCheckBenchmarks
{
    private string _folder = "";

    [Params("64x64", "64x1")]
    public string Board { get; set; } = "64x64";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "brackwold-bench-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        var parts = Board.Split('x');
        var (width, height) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));

        Edit(ContentFiles.Grids, root =>
        {
            var grid = root["Grids"]!.AsArray().First(g => (string?)g!["Name"] == "PlayerGrid")!.AsObject();
            grid["Rows"] = new JsonArray(Enumerable.Range(0, height).Select(_ => (JsonNode)JsonValue.Create(new string('F', width))).ToArray());
            grid.Remove("Size");
        });
        Edit(ContentFiles.Levels, root =>
            root["Levels"]![0]!["Waves"]![0]!["Size"] = new JsonObject { ["x"] = 64, ["y"] = 64 });
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int LoadAndCheck() => ContentLoader.Load(_folder).Problems.Count;

    private void Edit(string file, Action<JsonObject> edit)
    {
        var path = Path.Combine(_folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }
}
