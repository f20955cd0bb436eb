namespace Brackwold;

/// <summary>
/// Base of every configuration asset. Assets are shared, read-only at run time and compared by
/// identity; the name is what saved data uses to find an asset again.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The asset name, unique among assets of one kind.</summary>
    public string Name = "";

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
