using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// The two team colours. Blue against orange stays apart for the common kinds of colour
/// blindness, and both are bright enough to read on the meadow green.
/// </summary>
public static class TeamPalette
{
    /// <summary>Player blue, #3D7DF2.</summary>
    public static readonly Color Player = Color.FromBytes(0x3D, 0x7D, 0xF2);

    /// <summary>Enemy orange, #F28C28.</summary>
    public static readonly Color Enemy = Color.FromBytes(0xF2, 0x8C, 0x28);
}
