namespace tarnwick;

/// <summary>One stored resource value.</summary>
public class ResourceData
{
    public string Id = "";
    public double Value;
}
