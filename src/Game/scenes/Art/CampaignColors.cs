using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>Neutral colours of the campaign's later units, in the same soft, toy-like range as <see cref="ArtColors"/>.</summary>
internal static class CampaignColors
{
    public static readonly Color GiantSkin = Color.FromBytes(0x8F, 0xB0, 0x9A);
    public static readonly Color Fur = Color.FromBytes(0x9A, 0x7A, 0x58);
    public static readonly Color Bark = Color.FromBytes(0x6E, 0x4B, 0x30);
    public static readonly Color Rope = Color.FromBytes(0xD8, 0xC3, 0x8E);
    public static readonly Color Glow = Color.FromBytes(0x9F, 0xE8, 0xFF);
    public static readonly Color GlowCore = Color.FromBytes(0xF0, 0xFC, 0xFF);
    public static readonly Color Beard = Color.FromBytes(0xE8, 0xE4, 0xDC);
    public static readonly Color Boulder = Color.FromBytes(0x8E, 0x86, 0x7C);
}
