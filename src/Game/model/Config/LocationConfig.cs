namespace Brackwold;

/// <summary>Scenery of a wave.</summary>
public class LocationConfig : ConfigAsset
{
    /// <summary>Name of the scenery template cloned into the game scene.</summary>
    public string Template = "";

    /// <summary>Name of the sprite drawn on the cell tiles of both grids.</summary>
    public string TileSprite = "";
}
