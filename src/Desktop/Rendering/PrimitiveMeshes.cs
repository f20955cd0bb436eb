using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Every unit shape at every level of detail, built once. A round shape takes the coarsest level
/// whose polygon edge stays within about a pixel of the true outline at its size on the screen;
/// a flat one is split into more cells as it grows, for its lighting.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private const int KindCount = 7;

    /// <summary>
    /// Largest radius on the screen, in pixels, drawn at each level but the finest: where a
    /// polygon of that many sides strays a pixel from its circle, r · (1 − cos(π / sides)) = 1.
    /// </summary>
    private static ReadOnlySpan<float> MaxRadiusAtDetail => [3.4f, 7.4f, 13f, 29f, 52f];

    private readonly PrimitiveGeometry[] _meshes = new PrimitiveGeometry[KindCount * PrimitiveGeometry.DetailCount];

    public PrimitiveMeshes()
    {
        for (var k = 0; k < KindCount; k++)
        for (var d = 0; d < PrimitiveGeometry.DetailCount; d++)
            _meshes[k * PrimitiveGeometry.DetailCount + d] = HasDetail((PrimitiveKind)k) || d == 0
                ? PrimitiveGeometry.Build((PrimitiveKind)k, d)
                : _meshes[k * PrimitiveGeometry.DetailCount];
    }

    public PrimitiveGeometry Get(PrimitiveKind kind, int detail) => _meshes[(int)kind * PrimitiveGeometry.DetailCount + detail];

    /// <summary>The level of detail for a shape whose radius covers so many pixels.</summary>
    public static int DetailFor(float radiusPixels)
    {
        var limits = MaxRadiusAtDetail;
        for (var d = 0; d < limits.Length; d++)
            if (radiusPixels <= limits[d]) return d;
        return limits.Length;
    }

    private static bool HasDetail(PrimitiveKind kind) => kind != PrimitiveKind.Box;
}
