using System.Text.Json;

namespace Brackwold.Content;

/// <summary>
/// Reads the whole content set from a folder of JSON files, resolves the references between
/// assets (by asset name) into object references and checks the result, collecting every
/// problem instead of stopping at the first. Loading itself never throws for bad content.
/// </summary>
public static class ContentLoader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The "content" folder next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentSet Load(string directory, ContentOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var builder = new ContentBuilder(options ?? new ContentOptions());
        if (!Directory.Exists(directory))
        {
            builder.Problem(directory, null, null, "content folder not found");
            return new ContentSet(null, builder.AssetsByName(), builder.Problems, "", null, null);
        }

        GameConfig? game = null;
        tarnwick.AppConfig? app = null;
        Cheats.CheatsConfig? cheats = null;
        foreach (var file in ContentFiles.All)
        {
            using var document = Open(builder, directory, file);
            if (document is null) continue;
            var top = new FieldReader(builder, file, null, "", document.RootElement);
            switch (file)
            {
                case ContentFiles.Grids:
                    ReadList(top, "Grids", AssetKind.Grid, GridParser.ParseGrid);
                    ReadList(top, "Footprints", AssetKind.Footprint, GridParser.ParseFootprint);
                    break;
                case ContentFiles.Actions:
                    ReadList(top, "Actions", AssetKind.Action, ActionParser.Parse);
                    break;
                case ContentFiles.Units:
                    ReadList(top, "Units", AssetKind.Unit, UnitParser.Parse);
                    break;
                case ContentFiles.Squads:
                    ReadList(top, "Squads", AssetKind.Squad, SquadParser.Parse);
                    break;
                case ContentFiles.Locations:
                    ReadList(top, "Locations", AssetKind.Location, GameParser.ParseLocation);
                    break;
                case ContentFiles.Levels:
                    ReadList(top, "Levels", AssetKind.Level, r => LevelParser.Parse(r, r.Asset));
                    break;
                case ContentFiles.Game:
                    game = ReadGame(top);
                    break;
                case ContentFiles.App:
                    app = AppParser.ParseApp(top);
                    cheats = AppParser.ParseCheats(top);
                    break;
            }
            top.Finish();
        }
        ReportStrayFiles(builder, directory);

        builder.ResolveAll();
        // The checks of the whole set would only repeat, as knock-ons, what a missing file lacks.
        if (game is not null && builder.UnreadableFiles.Count == 0)
        {
            try
            {
                new ContentValidator(builder, game).Run();
            }
            catch (Exception e)
            {
                // The checks run model code on partly broken data; a failure there is one more problem, not a crash.
                builder.Problem(ContentFiles.Game, game.Name, null, $"the content could not be checked to the end ({e.GetType().Name}: {e.Message})");
            }
        }
        return new ContentSet(game, builder.AssetsByName(), builder.Problems, Summary(builder), app, cheats);
    }

    private static JsonDocument? Open(ContentBuilder builder, string directory, string file)
    {
        var document = Parse(builder, directory, file);
        if (document is null) builder.UnreadableFiles.Add(file);
        return document;
    }

    private static JsonDocument? Parse(ContentBuilder builder, string directory, string file)
        => OpenFile(builder, Path.Combine(directory, file), file);

    /// <summary>
    /// Reads and parses one JSON file the way content files are read (comments and trailing
    /// commas allowed); null, with the problem reported, when it is missing, unreadable,
    /// malformed, holds text no reader accepts, or is not an object.
    /// </summary>
    internal static JsonDocument? OpenFile(ContentBuilder builder, string path, string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                builder.Problem(file, null, null, "file is missing");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            builder.Problem(file, null, null, $"cannot be read: {e.Message}");
            return null;
        }

        JsonDocument document;
        try
        {
            // Plain ASCII (the shipped files) reads the same as bytes as it does as text; anything
            // else is decoded as text first, which takes a byte order mark and stray bytes as it always has.
            document = System.Text.Ascii.IsValid(bytes)
                ? JsonDocument.Parse(bytes, DocumentOptions)
                : JsonDocument.Parse(Decode(bytes), DocumentOptions);
        }
        catch (JsonException e)
        {
            builder.Problem(file, null, null, MalformedReason(e), line: e.LineNumber is { } n ? (int)n + 1 : null);
            return null;
        }
        if (InvalidText.Find(document.RootElement) is { } at)
        {
            builder.Problem(file, null, at, "holds an escape that is no text (a lone surrogate such as \\ud800)");
            document.Dispose();
            return null;
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        builder.Problem(file, null, null, $"expected an object at the top, found {FieldReader.Describe(document.RootElement)}");
        document.Dispose();
        return null;
    }

    /// <summary>The text of a file's bytes as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string MalformedReason(JsonException e)
    {
        // The reader's message ends with its own position; the line is reported apart.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        var column = e.BytePositionInLine is { } b ? $" at column {b + 1}" : "";
        return $"malformed JSON{column}: {message}";
    }

    private static void ReadList(FieldReader top, string key, AssetKind kind, Func<FieldReader, ConfigAsset?> parse)
    {
        foreach (var r in top.Objects(key, required: true))
        {
            var name = r.Name();
            var asset = parse(r);
            r.Finish();
            if (name is null) continue;
            if (asset is null)
            {
                top.Builder.RegisterBroken(name, kind, top.File, "Name");
                continue;
            }
            asset.Name = name;
            top.Builder.Register(asset, kind, top.File, "Name");
        }
    }

    private static GameConfig? ReadGame(FieldReader top)
    {
        var r = top.Object("Game", required: true);
        if (r is null) return null;
        var name = r.Name();
        var game = GameParser.ParseGame(r);
        r.Finish();
        if (name is null) return game;
        game.Name = name;
        top.Builder.Register(game, AssetKind.Game, top.File, "Name");
        return game;
    }

    private static void ReportStrayFiles(ContentBuilder builder, string directory)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (!ContentFiles.All.Contains(name))
                builder.Problem(name, null, null, $"not a content file (expected {string.Join(", ", ContentFiles.All)}); it would be ignored");
        }
    }

    private static string Summary(ContentBuilder builder)
    {
        string Count(AssetKind kind, string one, string many)
        {
            var n = 0;
            foreach (var entry in builder.Entries)
                if (entry.Kind == kind) n++;
            return $"{n} {(n == 1 ? one : many)}";
        }
        return string.Join(", ",
            Count(AssetKind.Unit, "unit", "units"),
            Count(AssetKind.Squad, "squad", "squads"),
            Count(AssetKind.Level, "level", "levels"),
            Count(AssetKind.Wave, "wave", "waves"),
            Count(AssetKind.Grid, "grid", "grids"),
            Count(AssetKind.Footprint, "footprint", "footprints"),
            Count(AssetKind.Action, "action", "actions"),
            Count(AssetKind.Location, "location", "locations"));
    }
}
