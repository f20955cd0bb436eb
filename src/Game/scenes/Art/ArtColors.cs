/*
 * Holds the palette that the builders of models and projectiles pass to their parts by name, so
 * one changed value recolours each model that uses it: Wood, for instance, is the catapult's bed
 * and beam and also the arrow's shaft. The values are set once, when the class is initialised, and
 * cannot be reassigned later. Team colours do not belong here, because builders take those
 * separately.
 */
using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>The fixed, neutral colours of the models: soft and saturated, toy-like.</summary>
internal static class ArtColors
{
    public static readonly Color Skin = Color.FromBytes(0xF5, 0xC8, 0x9A);
    public static readonly Color OgreSkin = Color.FromBytes(0x9C, 0x8A, 0xC4);
    public static readonly Color Steel = Color.FromBytes(0xC9, 0xD3, 0xDE);
    public static readonly Color DarkSteel = Color.FromBytes(0x7E, 0x8A, 0x99);
    public static readonly Color Gold = Color.FromBytes(0xF2, 0xC9, 0x4C);
    public static readonly Color Wood = Color.FromBytes(0xA8, 0x6B, 0x3C);
    public static readonly Color DarkWood = Color.FromBytes(0x74, 0x4A, 0x2B);
    public static readonly Color Leather = Color.FromBytes(0x8A, 0x5A, 0x36);
    public static readonly Color Trousers = Color.FromBytes(0x5C, 0x5A, 0x6E);
    public static readonly Color Eye = Color.FromBytes(0x2B, 0x2B, 0x36);
    public static readonly Color Cloth = Color.FromBytes(0xF4, 0xEF, 0xE1);
    public static readonly Color Stone = Color.FromBytes(0xC4, 0xBC, 0xAE);
    public static readonly Color DarkStone = Color.FromBytes(0x94, 0x8C, 0x80);
    public static readonly Color Iron = Color.FromBytes(0x3A, 0x3D, 0x46);
    public static readonly Color Doorway = Color.FromBytes(0x4A, 0x34, 0x28);
}
