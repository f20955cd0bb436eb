namespace Brackwold.Engine;

/// <summary>
/// Named layers (0..31) shared by every world. The first names are fixed so that saved or authored
/// masks keep their meaning; further names get the next free index when first asked for.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Count = 32;

    private static readonly object Gate = new();
    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        string[] fixedNames = ["Default", "TransparentFX", "IgnoreRaycast", "Ground", "Water", "UI", "Move", "Dead"];
        for (var i = 0; i < fixedNames.Length; i++) Names[i] = fixedNames[i];
    }

    /// <summary>The index of a layer name, registering it when new. Throws when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (var i = 0; i < Count; i++)
                if (Names[i] == name) return i;
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] != null) continue;
                Names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"no free layer for \"{name}\"");
    }

    public static string? LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : null;

    /// <summary>A bit mask of the named layers.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names) mask |= 1 << NameToLayer(name);
        return mask;
    }
}
