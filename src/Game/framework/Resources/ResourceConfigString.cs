namespace tarnwick;

/// <summary>The default text and icon of a text resource; carried with the asset, nothing reads it.</summary>
public class ResourceConfigString
{
    public string Id = "";

    /// <summary>Name of the resource's icon sprite; empty for none.</summary>
    public string Sprite = "";

    public string DefaultValue = "";
}
