using Raylib_cs;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// How sprites and glyphs are sampled: smooth within the one mipmap level nearest their size on
/// the screen, rather than blending two levels. Software GL pays for every texel it reads; the
/// step between levels, where a sprite lying on the ground crosses one, does not show on soft
/// shadows and small marks, and texts face the screen at one size.
/// </summary>
internal static class MipFilter
{
    public static void Apply(Texture2D texture)
    {
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, (int)TextureFilters.LinearMipNearest);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MAG_FILTER, (int)TextureFilters.Linear);
    }
}
