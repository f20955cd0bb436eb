namespace Brackwold.Content;

/// <summary>A loaded content set: the root configuration, every asset by name, and what is wrong with them.</summary>
public sealed class ContentSet
{
    private readonly IReadOnlyDictionary<string, ConfigAsset> _assets;

    internal ContentSet(GameConfig? game, IReadOnlyDictionary<string, ConfigAsset> assets, IReadOnlyList<ContentProblem> problems, string summary,
        tarnwick.AppConfig? app, Cheats.CheatsConfig? cheats)
    {
        Game = game;
        App = app;
        Cheats = cheats;
        _assets = assets;
        Problems = problems;
        Summary = summary;
    }

    /// <summary>The root configuration; none when game.json could not be read. Only sound when <see cref="IsValid"/>.</summary>
    public GameConfig? Game { get; }

    /// <summary>Every asset by its (unique) asset name, waves and actions included.</summary>
    public IReadOnlyDictionary<string, ConfigAsset> Assets => _assets;

    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The application settings of app.json; none when it could not be read.</summary>
    public tarnwick.AppConfig? App { get; }

    /// <summary>The cheats' keys, amounts and restart flags of app.json; none when they could not be read.</summary>
    public Cheats.CheatsConfig? Cheats { get; }

    public bool IsValid => Problems.Count == 0 && Game is not null;

    /// <summary>What was read, counted by kind: "5 units, 14 squads, 3 levels, ...".</summary>
    public string Summary { get; }

    /// <summary>The asset of that name if it is a <typeparamref name="T"/>; none otherwise.</summary>
    public T? Get<T>(string name) where T : ConfigAsset
        => _assets.TryGetValue(name, out var asset) ? asset as T : null;

    /// <summary>The root configuration of a sound set; a <see cref="ContentException"/> listing every problem otherwise.</summary>
    public GameConfig ThrowIfInvalid()
    {
        if (Problems.Count > 0) throw new ContentException(Problems);
        return Game ?? throw new ContentException([new ContentProblem(ContentFiles.Game, null, null, "no game configuration")]);
    }
}
