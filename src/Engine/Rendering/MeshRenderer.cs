namespace Brackwold.Engine;

/// <summary>A lit 3D primitive (see <see cref="PrimitiveKind"/> for shapes and sizes) with a tint colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Box;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;
}
