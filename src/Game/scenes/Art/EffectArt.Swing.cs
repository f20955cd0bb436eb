using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Art.Shapes;

namespace Brackwold.Scenes.Art;

public static partial class EffectArt
{
    public const string SwingState = "Swing";

    private const int SwingSegments = 7;
    private const float SwingRadius = 0.8f;
    private const float SwingSeconds = 0.3f;

    private static readonly Color SwingLit = Color.FromBytes(0xFF, 0xFB, 0xE8, 0xE0);
    private static readonly Lazy<AnimatorController> SwingController = new(BuildSwingController);

    /// <summary>
    /// A slash in front of the root (+z): segments on a tilted arc that light up one after another
    /// and fade, played by an animator whose default state "Swing" runs once (0.3 s) and ends
    /// invisible. Rebind and evaluate the animator at 0 to replay it.
    /// </summary>
    public static Animator BuildMeleeSwing(GameObject root)
    {
        var arc = Pivot(root, "Arc", Vector3.Zero, V(0, 0, -35));
        for (var i = 0; i < SwingSegments; i++)
        {
            var angle = SegmentAngle(i);
            var rad = angle * MathF.PI / 180f;
            NoShadows(Part(arc, SegmentName(i), PrimitiveKind.Box,
                V(SwingRadius * MathF.Sin(rad), 0, SwingRadius * MathF.Cos(rad)), SegmentSize(i), SwingLit.WithAlpha(0f), V(0, angle, 0)));
        }
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller = SwingController.Value;
        animator.Evaluate(0f);
        return animator;
    }

    // From the attacker's right round to its left.
    private static float SegmentAngle(int i) => 60f - i * (120f / (SwingSegments - 1));

    private static string SegmentName(int i) => $"Segment{i}";

    // The head of the slash is broad, its tail thin.
    private static Vector3 SegmentSize(int i) => V(0.3f, 0.03f, 0.06f + 0.16f * i / (SwingSegments - 1));

    private static AnimatorController BuildSwingController()
    {
        var clip = new AnimationClip()
            .LocalEulerAngles("Arc", new Vector3Curve(CurveInterpolation.Smooth, (0f, V(0, -15, -35)), (1f, V(0, 15, -35))));
        for (var i = 0; i < SwingSegments; i++)
        {
            var path = "Arc/" + SegmentName(i);
            var on = 0.55f * i / (SwingSegments - 1);
            var off = Math.Min(1f, on + 0.4f);
            var lit = SwingLit;
            var clear = SwingLit.WithAlpha(0f);
            clip.Color(path, new ColorCurve((0f, clear), (on, clear), (on + 0.04f, lit), (off, clear)), SetRendererColor);
            var size = SegmentSize(i);
            var thin = size with { Z = size.Z * 0.3f };
            clip.LocalScale(path, new Vector3Curve((0f, size), (on, size), (off, thin)));
        }
        var controller = new AnimatorController("MeleeSwing");
        controller.BaseLayer.AddState(SwingState, SwingSeconds, loop: false, clip);
        _ = new Animator { Controller = controller };
        return controller;
    }

    private static void SetRendererColor(GameObject go, Color color)
    {
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Color = color;
    }
}
