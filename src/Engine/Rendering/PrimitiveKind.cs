namespace Brackwold.Engine;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> draws, each of unit size centred on its object's origin:
/// box 1×1×1; sphere of diameter 1; cylinder, cone (apex up, +y) and capsule of diameter 1 and
/// height 1 along y; plane 1×1 in the x-z plane facing +y; quad 1×1 in the x-y plane facing −z.
/// The transform's scale sizes them.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Quad,
}
