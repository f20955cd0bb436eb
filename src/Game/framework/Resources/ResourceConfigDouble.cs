namespace tarnwick;

/// <summary>The default value and icon of a numeric resource.</summary>
public class ResourceConfigDouble
{
    public string Id = "";

    /// <summary>Name of the resource's icon sprite; empty for none.</summary>
    public string Sprite = "";

    public double DefaultValue;
}
