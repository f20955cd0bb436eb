namespace Brackwold.Engine;

/// <summary>The sounds a game can play, by name: their recipes, rendered when the audio device asks.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly List<SoundRecipe> _inOrder = new();

    public IReadOnlyList<SoundRecipe> Recipes => _inOrder;

    public SoundBank Add(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (!_recipes.TryAdd(recipe.Name, recipe)) throw new ArgumentException($"the sound '{recipe.Name}' is in the bank already", nameof(recipe));
        _inOrder.Add(recipe);
        return this;
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The recipe of <paramref name="name"/>; throws for a name the bank does not know.</summary>
    public SoundRecipe this[string name]
        => _recipes.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>Every sound (or every loop) rendered from <paramref name="seed"/>.</summary>
    public List<SoundClip> RenderAll(int seed, bool loops)
    {
        var clips = new List<SoundClip>();
        foreach (var recipe in _inOrder)
            if (recipe.Loop == loops) clips.Add(recipe.Render(seed));
        return clips;
    }
}
