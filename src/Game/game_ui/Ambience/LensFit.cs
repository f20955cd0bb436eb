using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// Keeps at least the width of the reference picture in view. The grids are framed for the
/// reference aspect; in a window narrower than that the lens opens up (its vertical field of view
/// grows) so that the outer columns do not run off the sides, while a window as wide or wider keeps
/// the authored field and shows more of the scenery beside the same framing.
/// </summary>
public class LensFit : Component
{
    /// <summary>The lens's vertical field of view at the reference aspect, in degrees (authored).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Width over height of the picture the grids are framed for (authored).</summary>
    public float ReferenceAspect { get; set; } = 1f;

    /// <summary>
    /// The vertical field of view, in degrees, that shows <paramref name="fieldOfView"/>'s width at
    /// <paramref name="referenceAspect"/> in a picture of <paramref name="aspect"/>: unchanged unless
    /// the picture is narrower.
    /// </summary>
    public static float Fit(float fieldOfView, float referenceAspect, float aspect)
    {
        if (!(aspect > 0f) || aspect >= referenceAspect) return fieldOfView;
        var halfHeight = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f) * referenceAspect / aspect;
        return 2f * MathF.Atan(halfHeight) * 180f / MathF.PI;
    }

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = Fit(FieldOfView, ReferenceAspect, camera.Aspect);
    }
}
