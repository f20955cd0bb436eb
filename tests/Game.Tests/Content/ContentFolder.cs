using System.Text.Json.Nodes;
using Brackwold.Content;

namespace Brackwold.Game.Tests.Content;

/// <summary>A copy of the shipped content in a temporary folder, to be edited and loaded by a test.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brackwold-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    public string Path { get; }

    public ContentSet Load(ContentOptions? options = null) => ContentLoader.Load(Path, options);

    public void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Path, file), text);

    public void Delete(string file) => File.Delete(System.IO.Path.Combine(Path, file));

    /// <summary>Changes the JSON of <paramref name="file"/> in place.</summary>
    public void Edit(string file, Action<JsonObject> edit)
    {
        var path = System.IO.Path.Combine(Path, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>Changes the asset named <paramref name="name"/> of the list under <paramref name="key"/>.</summary>
    public void EditAsset(string file, string key, string name, Action<JsonObject> edit)
        => Edit(file, root => edit(Find(root[key]!.AsArray(), name)));

    /// <summary>Changes wave <paramref name="wave"/> (from 0) of a level.</summary>
    public void EditWave(string level, int wave, Action<JsonObject> edit)
        => EditAsset(ContentFiles.Levels, "Levels", level, l => edit(l["Waves"]![wave]!.AsObject()));

    public static JsonObject Find(JsonArray list, string name)
        => list.Select(n => n!.AsObject()).Single(o => (string?)o["Name"] == name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
