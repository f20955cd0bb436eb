namespace Brackwold.Content;

/// <summary>
/// What loading collects: every asset by name with its kind and file, the references still to
/// resolve, and every problem found so far.
/// </summary>
internal sealed class ContentBuilder
{
    private readonly Dictionary<string, Claim> _names = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();

    public ContentBuilder(ContentOptions options)
    {
        Options = options;
    }

    public ContentOptions Options { get; }
    public List<ContentProblem> Problems { get; } = new();

    /// <summary>Files that could not be read at all: names that would be defined there are not reported as unknown.</summary>
    public HashSet<string> UnreadableFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Assets in order of registration, with the file each came from.</summary>
    public List<Entry> Entries { get; } = new();

    public void Problem(string file, string? asset, string? field, string reason, int? line = null)
        => Problems.Add(new ContentProblem(file, asset, field, reason, line));

    /// <summary>Adds an asset under its name; a name already taken is a problem and the newcomer is left out.</summary>
    public bool Register(ConfigAsset asset, AssetKind kind, string file, string nameField)
    {
        if (!TryClaim(asset.Name, kind, file, nameField, asset)) return false;
        Entries.Add(new Entry(asset, kind, file));
        return true;
    }

    /// <summary>
    /// Keeps the name of an asset that could not be built (its problems are reported already):
    /// references to it resolve to nothing, without a second problem.
    /// </summary>
    public void RegisterBroken(string name, AssetKind kind, string file, string nameField)
        => TryClaim(name, kind, file, nameField, null);

    /// <summary>Asks for <paramref name="name"/> to be resolved to a <paramref name="kind"/> once every file is read.</summary>
    public void Reference<T>(string file, string? asset, string field, AssetKind kind, string name, Action<T> assign)
        where T : ConfigAsset
        => _pending.Add(new Pending(file, asset, field, kind, name, found =>
        {
            if (found is T typed) assign(typed);
        }));

    /// <summary>Resolves every reference in the order asked for; each unknown or misdirected name is a problem.</summary>
    public void ResolveAll()
    {
        foreach (var p in _pending)
        {
            if (!_names.TryGetValue(p.Name, out var claim))
            {
                // The file is reported already; every name it would have defined is a knock-on.
                if (!UnreadableFiles.Contains(p.Kind.File()))
                    Problem(p.File, p.Asset, p.Field, $"unknown {p.Kind.Describe()} \"{p.Name}\"");
                continue;
            }
            if (claim.Kind != p.Kind)
            {
                Problem(p.File, p.Asset, p.Field,
                    $"\"{p.Name}\" is a {claim.Kind.Describe()} ({claim.File}), not a {p.Kind.Describe()}");
                continue;
            }
            if (claim.Asset is not null) p.Assign(claim.Asset);
        }
        _pending.Clear();
    }

    public IReadOnlyDictionary<string, ConfigAsset> AssetsByName()
    {
        var result = new Dictionary<string, ConfigAsset>(StringComparer.Ordinal);
        foreach (var entry in Entries) result.Add(entry.Asset.Name, entry.Asset);
        return result;
    }

    public string FileOf(ConfigAsset asset)
        => _names.TryGetValue(asset.Name, out var claim) && ReferenceEquals(claim.Asset, asset) ? claim.File : "";

    private bool TryClaim(string name, AssetKind kind, string file, string nameField, ConfigAsset? asset)
    {
        if (_names.TryGetValue(name, out var existing))
        {
            Problem(file, name, nameField,
                $"duplicate asset name: already used by a {existing.Kind.Describe()} in {existing.File}");
            return false;
        }
        _names.Add(name, new Claim(asset, kind, file));
        return true;
    }

    internal sealed record Entry(ConfigAsset Asset, AssetKind Kind, string File);

    private sealed record Claim(ConfigAsset? Asset, AssetKind Kind, string File);

    private sealed record Pending(string File, string? Asset, string Field, AssetKind Kind, string Name, Action<ConfigAsset> Assign);
}
