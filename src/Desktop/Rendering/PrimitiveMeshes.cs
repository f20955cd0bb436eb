using Brackwold.Engine;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Every unit shape at every level of detail, built once. A round shape takes the coarsest level
/// whose polygon edge stays within <see cref="OutlineErrorPixels"/> of the true outline at its size
/// on the screen; a flat one is split into more cells as it grows, for its lighting.
/// </summary>
internal sealed class PrimitiveMeshes
{
    private const int KindCount = 7;

    /// <summary>
    /// How far, in pixels, a round shape's polygon may stray from its circle. Two pixels do not
    /// show at the battle's size on the screen, and software GL pays for every triangle: one
    /// pixel drew about a fifth more of them for the same picture.
    /// </summary>
    public const float OutlineErrorPixels = 2f;

    /// <summary>
    /// Largest radius on the screen, in pixels, drawn at each level but the finest: where a
    /// polygon of that many sides strays the allowed error from its circle, r · (1 − cos(π / sides)) = e.
    /// </summary>
    private static readonly float[] MaxRadiusAtDetail = BuildLimits();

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

    private static float[] BuildLimits()
    {
        var sides = PrimitiveGeometry.SidesAtDetail;
        var limits = new float[sides.Length - 1];
        for (var d = 0; d < limits.Length; d++)
            limits[d] = OutlineErrorPixels / (1f - MathF.Cos(MathF.PI / sides[d]));
        return limits;
    }

    private static bool HasDetail(PrimitiveKind kind) => kind != PrimitiveKind.Box;
}
