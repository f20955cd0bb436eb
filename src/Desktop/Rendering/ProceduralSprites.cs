/*
 * Builds one fixed list that pairs each sprite name with its pixel size and a delegate that paints
 * it on a canvas. A painter composes shapes as functions giving a point's distance to an edge,
 * negative inside, and fills them from back to front, so a later fill covers an earlier one.
 * Coordinates are canvas pixels with y running down. Small helpers at the end derive the shades,
 * gradients and curves that the painters share. The painters keep no state between calls, and the
 * squad icons join the same list after the tier sprites.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Desktop.Rendering.Shapes;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The sprites the game names, painted in code. Sprites meant to be tinted (panel, circle, white,
/// cell tiles, bars) are painted in light neutral tones so that the tint decides their colour.
/// </summary>
public static class ProceduralSprites
{
    /// <summary>The sprite drawn for a name no sprite has: a plain rectangle of the tint.</summary>
    public const string Fallback = "white";

    /// <summary>The soft dot particles are drawn with.</summary>
    public const string Particle = "particle";

    /// <summary>
    /// Its circle is drawn with radius 38 and a third fill argument of 24; together they come to
    /// 62, within the 64 from the centre to the canvas edge.
    /// </summary>
    public const string BlobShadow = "blob_shadow";

    /// <summary>
    /// Side of the square canvas most sprites use. Many painters write their coordinates as plain
    /// numbers around a middle of 64, so changing this alone would leave those shapes off centre.
    /// </summary>
    private const int S = 128;

    /// <summary>
    /// Must stay above All: static initializers run in textual order and Build reads this array,
    /// which would still be null if it were declared later.
    /// </summary>
    private static readonly Color[] TierColors =
    [
        Rgb(0x9a, 0xa1, 0xab), Rgb(0x4c, 0xb0, 0x50), Rgb(0x3a, 0x8d, 0xe0),
        Rgb(0x9b, 0x59, 0xd6), Rgb(0xf0, 0x8f, 0x24), Rgb(0xe0, 0x44, 0x3c),
    ];

    /// <summary>
    /// Built once, when the type is initialized; an exception thrown in Build would surface as a
    /// TypeInitializationException on first use of the class.
    /// </summary>
    public static IReadOnlyList<SpriteArt> All { get; } = Build();

    private static List<SpriteArt> Build()
    {
        // For "white" the shape is a constant −1, which counts as inside at every point, so the
        // whole canvas is filled with no edge.
        var list = new List<SpriteArt>
        {
            new("white", 16, 16, Vector4.Zero, c => c.Fill(p => -1f, Color.White)),
            new("circle", S, S, new Vector4(64), c => c.Fill(Circle(Center(S), 62f), Color.White)),
            new("panel", S, S, new Vector4(36), c => Panel(c, Rgb(0xff, 0xff, 0xff), Rgb(0xe6, 0xe9, 0xef), Rgb(0xb4, 0xbb, 0xc7))),
            new("panel_dark", S, S, new Vector4(36), c => Panel(c, Rgb(0x34, 0x3d, 0x50), Rgb(0x22, 0x28, 0x36), Rgb(0x55, 0x61, 0x7a))),
            new("button", S, S, new Vector4(40), c => Button(c, Rgb(0x3f, 0x8c, 0xf2))),
            new("button_green", S, S, new Vector4(40), c => Button(c, Rgb(0x4c, 0xbf, 0x56))),
            new("button_red", S, S, new Vector4(40), c => Button(c, Rgb(0xe5, 0x4d, 0x45))),
            new("coin", S, S, Vector4.Zero, Coin),
            new("icon_melee", S, S, Vector4.Zero, Sword),
            new("icon_ranged", S, S, Vector4.Zero, BowAndArrow),
            new("icon_protection", S, S, Vector4.Zero, Shield),
            new("star", S, S, Vector4.Zero, RankStar),
            new("icon_settings", S, S, Vector4.Zero, Gear),
            new("health_bar_bg", 64, 24, new Vector4(12), HealthBarBackground),
            new("health_bar_fill", 64, 24, new Vector4(6), HealthBarFill),
            new("cell_tile", S, S, new Vector4(32), c => CellTile(c, Rgb(0xf4, 0xf5, 0xf7), Rgb(0xdc, 0xdf, 0xe4), Rgb(0x9c, 0xa3, 0xad))),
            new("cell_tile_sand", S, S, new Vector4(32), c => CellTile(c, Rgb(0xfb, 0xee, 0xd2), Rgb(0xee, 0xd8, 0xae), Rgb(0xb8, 0x94, 0x62))),
            new("cell_tile_snow", S, S, new Vector4(32), c => CellTile(c, Rgb(0xe4, 0xf1, 0xfb), Rgb(0xc6, 0xdc, 0xee), Rgb(0x7f, 0x9c, 0xbc))),
            new("cell_border", S, S, new Vector4(32), c => c.Fill(Outline(RoundedRect(Center(S), new Vector2(58), 16), 3.5f), Color.White)),
            new(BlobShadow, S, S, Vector4.Zero, c => c.Fill(Circle(Center(S), 38f), new Color(0, 0, 0, 1f), 24f)),
            new("cloud", 256, 128, Vector4.Zero, Cloud),
            new("team_ring", S, S, Vector4.Zero, c => TeamBase(c, Circle(Center(S), 48f))),
            new("team_diamond", S, S, Vector4.Zero, c => TeamBase(c, Polygon(new(64, 6), new(122, 64), new(64, 122), new(6, 64)))),
            new(Particle, 64, 64, Vector4.Zero, c => c.Fill(Circle(Center(64), 18f), Color.White, 13f)),
            new("hand", S, S, Vector4.Zero, Hand),
        };
        // Names count from 1 while the array counts from 0: "tier_1" takes the first colour and
        // "tier_6" the last. Adding a colour adds a sprite.
        for (var tier = 1; tier <= TierColors.Length; tier++)
        {
            // Copied to a local because the lambda captures variables, not values: a lambda using
            // the loop's own counter would see its final value, 7, if it ran after the loop.
            var color = TierColors[tier - 1];
            list.Add(new SpriteArt($"tier_{tier}", S, S, new Vector4(32), c => Tier(c, color)));
        }
        list.AddRange(SquadIcons.All);
        return list;
    }

    private static void Panel(SpriteCanvas c, Color top, Color bottom, Color edge)
    {
        // Half extents of 54 around (64, 62) give a body from y 8 to 116, the same range the
        // gradient below uses. It sits 2 above the middle, leaving room for the shadow.
        var body = RoundedRect(new Vector2(64, 62), new Vector2(54), 22);
        c.Fill(Offset(body, new Vector2(0, 4)), new Color(0, 0, 0, 0.35f), 6f);
        c.Fill(body, Vertical(top, bottom, 8, 116));
        // Shrinking the body before outlining it puts the line inside the edge, so the rim does
        // not widen the panel.
        c.Fill(Outline(Grow(body, -1.2f), 1.2f), edge.WithAlpha(0.9f));
        // A faint light line under the top edge gives the panel some depth.
        c.Fill(Intersect(Outline(Grow(body, -3.5f), 1f), p => p.Y - 40), Color.White.WithAlpha(0.35f));
    }

    private static void Button(SpriteCanvas c, Color face)
    {
        // The lip spans y 18 to 118 and the face 12 to 108, so painting the face second leaves 10
        // pixels of darker lip below it, which reads as thickness.
        var lip = RoundedRect(new Vector2(64, 68), new Vector2(56, 50), 24);
        var top = RoundedRect(new Vector2(64, 60), new Vector2(56, 48), 24);
        c.Fill(Offset(lip, new Vector2(0, 3)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(lip, Shade(face, 0.62f));
        c.Fill(top, Vertical(Tint(face, 0.22f), face, 12, 108));
        // Intersecting with p.Y − 48 keeps only what lies above y 48, where that value is
        // negative; the highlight therefore follows the top edge alone.
        c.Fill(Intersect(Outline(Grow(top, -2.5f), 2f), p => p.Y - 48), Color.White.WithAlpha(0.45f));
        c.Fill(Outline(Grow(lip, -0.8f), 1f), Shade(face, 0.45f).WithAlpha(0.8f));
    }

    private static void Coin(SpriteCanvas c)
    {
        var center = Center(S);
        c.Fill(Ellipse(center + new Vector2(0, 5), new Vector2(56, 56)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Circle(center, 58), Rgb(0xc7, 0x8a, 0x12));
        // Radius 50 over the darker disc of 58 leaves a rim 8 wide; the gradient's 14 to 114 is
        // this circle's own top and bottom.
        c.Fill(Circle(center, 50), Vertical(Rgb(0xff, 0xe0, 0x6a), Rgb(0xf2, 0xa9, 0x1e), 14, 114));
        c.Fill(Outline(Circle(center, 41), 2.5f), Rgb(0xd9, 0x93, 0x14).WithAlpha(0.8f));
        c.Fill(Star(center + new Vector2(0, 2), 26, 11), Rgb(0xe0, 0x98, 0x16).WithAlpha(0.75f));
        c.Fill(Outline(Circle(center, 58), 1.2f), Rgb(0x8a, 0x5a, 0x06));
        c.Fill(Ellipse(new Vector2(46, 40), new Vector2(17, 10)), Color.White.WithAlpha(0.55f), 3f);
    }

    /// <summary>A white gear with eight teeth and a hole, outlined dark, to sit on a button.</summary>
    private static void Gear(SpriteCanvas c)
    {
        var center = Center(S);
        var gear = Circle(center, 38);
        // Each tooth reaches from 31 to 57 from the centre, so it overlaps the body of radius 38
        // and leaves no gap. Eight turns of 45° close the circle.
        for (var t = 0; t < 8; t++)
            gear = Union(gear, Turned(center, t * MathF.PI / 4, RoundedRect(new Vector2(44, 0), new Vector2(13, 11), 4)));
        // Cut after the teeth are joined, so the hole belongs to the final shape. Growing that
        // shape by 3.5 for the dark outline also narrows the hole to 13.5, giving it a dark ring.
        gear = Subtract(gear, Circle(center, 17));
        c.Fill(Offset(gear, new Vector2(0, 4)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(gear, 3.5f), Rgb(0x24, 0x2a, 0x36));
        c.Fill(gear, Vertical(Rgb(0xff, 0xff, 0xff), Rgb(0xd5, 0xdb, 0xe6), 10, 118));
    }

    private static void Sword(SpriteCanvas c)
    {
        // Drawn along +x in its own frame, then turned so the blade points to the top right.
        var frame = (Func<Vector2, float> s) => Turned(new Vector2(62, 66), -MathF.PI / 4, s);
        // The parts overlap along x: the blade starts at −12, the guard covers −21 to −11, the
        // grip −44 to −20 and the pommel −56.5 to −39.5. Moving one may open a gap in the outline.
        var blade = frame(Polygon(new(-12, -9), new(46, -9), new(62, 0), new(46, 9), new(-12, 9)));
        var guard = frame(RoundedRect(new Vector2(-16, 0), new Vector2(5, 24), 4));
        var grip = frame(RoundedRect(new Vector2(-32, 0), new Vector2(12, 5.5f), 3));
        var pommel = frame(Circle(new Vector2(-48, 0), 8.5f));
        // The shadow and dark outline come from the joined shape, so no dark line is painted
        // between the parts that are filled afterwards.
        var whole = Union(Union(blade, guard), Union(grip, pommel));
        c.Fill(Offset(whole, new Vector2(0, 4)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(whole, 3.5f), Rgb(0x24, 0x2a, 0x36));
        // The origin must equal the one given to the frame, or the line between light and dark
        // leaves the blade's axis.
        c.Fill(blade, p => Side(p, new Vector2(62, 66), Rgb(0xf4, 0xf7, 0xfb), Rgb(0xaa, 0xb4, 0xc3)));
        c.Fill(frame(Segment(new Vector2(-10, 0), new Vector2(50, 0), 1.2f)), Rgb(0x8d, 0x98, 0xaa).WithAlpha(0.8f));
        c.Fill(grip, Rgb(0x7a, 0x46, 0x22));
        c.Fill(guard, Vertical(Rgb(0xff, 0xd6, 0x5c), Rgb(0xd0, 0x8e, 0x1a), 30, 100));
        c.Fill(pommel, Vertical(Rgb(0xff, 0xd6, 0x5c), Rgb(0xd0, 0x8e, 0x1a), 80, 120));
    }

    private static void BowAndArrow(SpriteCanvas c)
    {
        var frame = (Func<Vector2, float> s) => Turned(new Vector2(62, 66), -MathF.PI / 4, s);
        var limb = frame(Arc(new Vector2(30, 0), 58, 5.5f, MathF.PI, 0.9f));
        // The string's ends are worked out from the limb's radius 58, centre x 30 and angle 0.9,
        // giving about (−6.1, ±45.4) before the turn. Change those numbers in the limb and here
        // together, or the string misses the tips.
        var tipY = 58 * MathF.Sin(0.9f);
        var tipX = 30 - 58 * MathF.Cos(0.9f);
        var bowString = frame(Segment(new Vector2(tipX, -tipY), new Vector2(tipX, tipY), 1.3f));
        var shaft = frame(Segment(new Vector2(-22, 0), new Vector2(40, 0), 2.6f));
        var head = frame(Polygon(new(36, -9), new(56, 0), new(36, 9)));
        var fletch = frame(Union(Polygon(new(-26, -1), new(-12, -1), new(-20, -10), new(-32, -10)),
            Polygon(new(-26, 1), new(-12, 1), new(-20, 10), new(-32, 10))));
        var arrow = Union(Union(shaft, head), fletch);
        var whole = Union(Union(limb, bowString), arrow);
        c.Fill(Offset(whole, new Vector2(0, 4)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(Union(limb, arrow), 3f), Rgb(0x24, 0x2a, 0x36));
        // The string gets a thinner dark edge than the limb and arrow, 1.5 against 3, so it still
        // looks fine beside them.
        c.Fill(Grow(bowString, 1.5f), Rgb(0x24, 0x2a, 0x36));
        c.Fill(bowString, Rgb(0xf3, 0xea, 0xd6));
        c.Fill(limb, Vertical(Rgb(0xc3, 0x7e, 0x3e), Rgb(0x7e, 0x47, 0x1d), 10, 120));
        c.Fill(shaft, Rgb(0xb9, 0x85, 0x4f));
        c.Fill(head, Rgb(0xd6, 0xdd, 0xe7));
        c.Fill(fletch, Rgb(0xe5, 0x4d, 0x45));
    }

    private static void Shield(SpriteCanvas c)
    {
        var outline = new List<Vector2> { new(22, 24), new(64, 12), new(106, 24) };
        // Sides run down and curve in to the point at the bottom.
        // Each curve leaves out its first point (the previous one's last) and the outline does not
        // repeat its start: a repeated vertex is an edge of zero length.
        for (var i = 1; i <= 10; i++)
        {
            var t = i / 10f;
            outline.Add(Bezier(new Vector2(106, 24), new Vector2(106, 88), new Vector2(64, 118), t));
        }
        // Starts from the bottom point (64, 118) that the first loop ended on, and stops at t =
        // 0.9 because t = 1 would repeat (22, 24). The outline ends up with 22 points.
        for (var i = 1; i < 10; i++)
        {
            var t = i / 10f;
            outline.Add(Bezier(new Vector2(64, 118), new Vector2(22, 88), new Vector2(22, 24), t));
        }
        var shield = Polygon(outline.ToArray());
        // Shrunk by 8, so the lighter shield painted beneath stays visible as a metal rim; the
        // cross and the sheen are clipped to this inner shape.
        var inner = Grow(shield, -8);
        c.Fill(Offset(shield, new Vector2(0, 4)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(shield, 3f), Rgb(0x24, 0x2a, 0x36));
        c.Fill(shield, Vertical(Rgb(0xe4, 0xe9, 0xf0), Rgb(0x9a, 0xa5, 0xb5), 12, 118));
        c.Fill(inner, Vertical(Rgb(0x4a, 0x86, 0xe8), Rgb(0x22, 0x4c, 0xa8), 20, 110));
        c.Fill(Intersect(inner, Union(RoundedRect(new Vector2(64, 62), new Vector2(7, 36), 2), RoundedRect(new Vector2(64, 50), new Vector2(30, 7), 2))),
            Rgb(0xff, 0xd3, 0x4e));
        // Negative left of x 64, so only the left half is lightened.
        c.Fill(Intersect(inner, p => p.X - 64), Color.White.WithAlpha(0.14f));
    }

    // A pointing hand, the finger's tip at the top left (the pointer's spot).
    private static void Hand(SpriteCanvas c)
    {
        // The corner radius equals the half width, 11, which makes the fingertip fully round; its
        // top is at (44, 10).
        var finger = RoundedRect(new Vector2(44, 42), new Vector2(11, 32), 11);
        var palm = RoundedRect(new Vector2(68, 88), new Vector2(34, 30), 16);
        var knuckles = Union(Union(Circle(new Vector2(62, 66), 12), Circle(new Vector2(82, 68), 12)), Circle(new Vector2(98, 76), 11));
        var thumb = RoundedRect(new Vector2(36, 86), new Vector2(16, 9), 9);
        var hand = Union(Union(finger, palm), Union(knuckles, thumb));
        c.Fill(Offset(hand, new Vector2(3, 5)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(hand, 3.5f), Rgb(0x24, 0x2a, 0x36));
        c.Fill(hand, Vertical(Rgb(0xff, 0xe2, 0xc6), Rgb(0xf0, 0xb8, 0x8e), 10, 118));
        // The shrunken finger begins at x 37 and the cut is at 40, leaving a highlight about 3
        // pixels wide along its left side.
        c.Fill(Intersect(Grow(finger, -4), p => p.X - 40), Color.White.WithAlpha(0.35f));
    }

    private static void RankStar(SpriteCanvas c)
    {
        // Centred 4 below the canvas middle: with radius 58 the top point lands at y 10, where the
        // gradient starts.
        var star = Star(new Vector2(64, 68), 58, 25);
        c.Fill(Offset(star, new Vector2(0, 4)), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Grow(star, 3f), Rgb(0x9a, 0x55, 0x06));
        c.Fill(star, Vertical(Rgb(0xff, 0xea, 0x6e), Rgb(0xf5, 0xa2, 0x12), 10, 116));
        c.Fill(Intersect(Grow(star, -6), p => p.Y - 62), Color.White.WithAlpha(0.3f));
    }

    // A bold light stroke with a dark edge: the tint colours the stroke, the edge keeps it apart from any ground.
    private static void TeamBase(SpriteCanvas c, Func<Vector2, float> shape)
    {
        // The shape is shrunk by 9, the sum of the stroke's 6.5 and the edge's 2.5, so both stay
        // within the shape passed in.
        var stroke = Outline(Grow(shape, -9f), 6.5f);
        c.Fill(Grow(stroke, 2.5f), Rgb(0x1c, 0x20, 0x2a).WithAlpha(0.85f), 1.5f);
        c.Fill(stroke, Color.White, 1.2f);
    }

    private static void Tier(SpriteCanvas c, Color color)
    {
        var body = RoundedRect(Center(S), new Vector2(60), 18);
        c.Fill(body, Vertical(Tint(color, 0.28f), Shade(color, 0.85f), 4, 124));
        // The sign is reversed from the highlights: 96 − p.Y is negative below y 96, so this
        // darkens the bottom band.
        c.Fill(Intersect(body, p => 96 - p.Y), Shade(color, 0.72f).WithAlpha(0.5f));
        c.Fill(Outline(Grow(body, -4), 1.5f), Color.White.WithAlpha(0.3f));
        c.Fill(Outline(Grow(body, -0.8f), 1f), Shade(color, 0.5f).WithAlpha(0.9f));
    }

    private static void HealthBarBackground(SpriteCanvas c)
    {
        // Corner radius 11 matches the half height, so the ends are half circles, with 1 pixel
        // left free on each side of the 64 × 24 canvas.
        var bar = RoundedRect(new Vector2(32, 12), new Vector2(31, 11), 11);
        c.Fill(bar, Rgb(0x14, 0x16, 0x1c).WithAlpha(0.88f));
        c.Fill(Outline(Grow(bar, -0.8f), 0.9f), Color.Black.WithAlpha(0.6f));
    }

    private static void HealthBarFill(SpriteCanvas c)
    {
        // Nearly square ends: a filled bar is cut and stretched, and round ends would smear.
        var bar = RoundedRect(new Vector2(32, 12), new Vector2(31, 10), 1.5f);
        c.Fill(bar, Vertical(Color.White, Rgb(0xb4, 0xb4, 0xb4), 2, 22));
        c.Fill(Intersect(Grow(bar, -1.5f), p => p.Y - 8), Color.White.WithAlpha(0.45f));
    }

    /// <summary>A bevelled tile: its face from <paramref name="top"/> to <paramref name="bottom"/>, its rim shaded to <paramref name="rim"/>.</summary>
    private static void CellTile(SpriteCanvas c, Color top, Color bottom, Color rim)
    {
        var center = Center(S);
        var tile = RoundedRect(center, new Vector2(58), 16);
        // The tile is filled whole with the bevel colours, then this face, 6 smaller all round,
        // covers all but the rim.
        var face = Grow(tile, -6);
        c.Fill(tile, p =>
        {
            // The bevel: lit from the top left, shaded to the bottom right.
            var k = Math.Clamp(Vector2.Dot(p - center, new Vector2(0.7071f)) / 60f, -1f, 1f);
            // Maps k from −1..1 to 0..1. At (22, 22) the dot product is about −59.4, k is −0.99
            // and the colour is almost white; along the other diagonal k is 0, halfway to the rim
            // colour.
            return Color.Lerp(Color.White, rim, (k + 1f) * 0.5f);
        });
        c.Fill(face, Vertical(top, bottom, 10, 118), 1.2f);
    }

    private static void Cloud(SpriteCanvas c)
    {
        var puffs = Union(Union(Circle(new Vector2(72, 80), 34), Circle(new Vector2(118, 58), 44)),
            Union(Circle(new Vector2(168, 66), 38), Circle(new Vector2(204, 86), 28)));
        // The slab's bottom is at y 114, level with the lowest points of the two outer puffs, so
        // the cloud gets a flat base without bumps under it.
        var shape = Union(puffs, RoundedRect(new Vector2(138, 94), new Vector2(86, 20), 20));
        c.Fill(Offset(shape, new Vector2(0, 5)), Rgb(0xb8, 0xc8, 0xdc).WithAlpha(0.5f), 4f);
        c.Fill(shape, Vertical(Color.White, Rgb(0xdc, 0xe6, 0xf3), 20, 116), 1.2f);
    }

    private static Vector2 Center(int size) => new(size * 0.5f);

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Scales the colour channels and leaves alpha as it was, so a translucent colour stays equally
    /// translucent.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Tint(Color c, float k) => Color.Lerp(c, Color.White, k);

    /// <summary>
    /// Judges the canvas y, not a turned shape's own frame, so light falls from above even on the
    /// tilted sword and bow. The two heights must differ, since their difference is the divisor.
    /// </summary>
    private static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1)
        => p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    // Light on the side of the blade that faces the top left, in the turned frame.
    private static Color Side(Vector2 p, Vector2 origin, Color light, Color dark)
    {
        // Projects the offset on the down-right diagonal, which is square to the blade. For (60,
        // 60) and origin (62, 66) the result is about −5.7, so light; a point exactly on the axis
        // gets the dark colour.
        var q = p - origin;
        var across = (q.X + q.Y) * 0.7071f;
        return across < 0 ? light : dark;
    }

    /// <summary>
    /// Passes through a at t = 0 and b at t = 1 and is only pulled towards the control point. The
    /// shield's right side at t = 0.5 gives (95.5, 79.5).
    /// </summary>
    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
        => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
}
