using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

/// <summary>Hats and helmets, hung on a humanoid's head joint (sizes at body size 1, scaled by <c>k</c>).</summary>
internal static class Headgear
{
    /// <summary>A steel dome with a team-coloured crest running front to back.</summary>
    public static void Helmet(GameObject head, float k, Color team)
    {
        Part(head, "Helmet", PrimitiveKind.Sphere, V(0, 0.28f * k, -0.01f * k), V(0.37f * k, 0.28f * k, 0.37f * k), ArtColors.Steel);
        Part(head, "HelmetRim", PrimitiveKind.Cylinder, V(0, 0.25f * k, -0.01f * k), V(0.39f * k, 0.03f * k, 0.39f * k), ArtColors.DarkSteel);
        TeamPart(head, "Crest", PrimitiveKind.Box, V(0, 0.44f * k, -0.02f * k), V(0.06f * k, 0.1f * k, 0.3f * k), team);
    }

    /// <summary>A team-coloured hood with a pointed tip falling back.</summary>
    public static void Hood(GameObject head, float k, Color team)
    {
        TeamPart(head, "Hood", PrimitiveKind.Sphere, V(0, 0.2f * k, -0.07f * k), V(0.39f * k, 0.38f * k, 0.39f * k), team, shade: 0.85f);
        TeamPart(head, "HoodTip", PrimitiveKind.Cone, V(0, 0.38f * k, -0.16f * k), V(0.16f * k, 0.2f * k, 0.16f * k), team,
            V(-50, 0, 0), shade: 0.85f);
    }

    /// <summary>A flat team cap with a brim.</summary>
    public static void Cap(GameObject head, float k, Color team)
    {
        TeamPart(head, "Cap", PrimitiveKind.Sphere, V(0, 0.28f * k, 0), V(0.36f * k, 0.22f * k, 0.36f * k), team);
        TeamPart(head, "Brim", PrimitiveKind.Cylinder, V(0, 0.26f * k, 0.05f * k), V(0.38f * k, 0.025f * k, 0.4f * k), team, shade: 0.8f);
    }

    /// <summary>A team headband and two tusks, for the ogre.</summary>
    public static void OgreDress(GameObject head, float k, Color team)
    {
        TeamPart(head, "Headband", PrimitiveKind.Cylinder, V(0, 0.26f * k, 0), V(0.355f * k, 0.05f * k, 0.355f * k), team);
        Part(head, "TuskL", PrimitiveKind.Cone, V(-0.08f * k, 0.15f * k, 0.19f * k), V(0.05f * k, 0.1f * k, 0.05f * k), ArtColors.Cloth);
        Part(head, "TuskR", PrimitiveKind.Cone, V(0.08f * k, 0.15f * k, 0.19f * k), V(0.05f * k, 0.1f * k, 0.05f * k), ArtColors.Cloth);
        Part(head, "EarL", PrimitiveKind.Sphere, V(-0.17f * k, 0.19f * k, 0), V(0.06f * k, 0.1f * k, 0.08f * k), ArtColors.OgreSkin);
        Part(head, "EarR", PrimitiveKind.Sphere, V(0.17f * k, 0.19f * k, 0), V(0.06f * k, 0.1f * k, 0.08f * k), ArtColors.OgreSkin);
    }
}
