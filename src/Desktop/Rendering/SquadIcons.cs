/*
 * Holds the drawing routines for ten fixed-size images, each run on a canvas when the Paint
 * delegate of its entry in the list is invoked. A routine builds distance functions from Shapes
 * and fills them back to front, so a later fill covers an earlier one and the order of calls is
 * the stacking order. The usual step is to fill a shape grown by a few pixels in the dark ink,
 * then the shape itself, which leaves the ink showing as an outline. The squad routines begin with
 * the medallion, which has to lie under everything else; the hand has none.
 */
using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Desktop.Rendering.Shapes;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// The squads' card icons and the shop hint's hand, painted in code. Each squad line has its own
/// silhouette and medallion colour so that a card is recognised at a glance.
/// </summary>
public static class SquadIcons
{
    /// <summary>
    /// The routines use absolute pixel coordinates laid out for this size, so changing it crops the
    /// drawings or leaves a margin and does not scale them. The centre below is written out
    /// separately and has to follow by hand.
    /// </summary>
    private const int S = 128;
    private static readonly Vector2 Mid = new(64, 64);
    private static readonly Color Ink = Rgb(0x24, 0x2a, 0x36);
    private static readonly Color Skin = Rgb(0xf1, 0xc2, 0x8e);
    private static readonly Color Steel = Rgb(0xc9, 0xd1, 0xdc);

    /// <summary>
    /// Creating the list paints nothing: it stores method references, which run when Paint is
    /// invoked. The name is the key a sprite is looked up by, so a renamed entry no longer answers
    /// to its old name.
    /// </summary>
    public static IReadOnlyList<SpriteArt> All { get; } =
    [
        new("SwordsmanIcon", S, S, Vector4.Zero, Swordsman),
        new("ArcherIcon", S, S, Vector4.Zero, Archer),
        new("ShieldBearerIcon", S, S, Vector4.Zero, ShieldBearer),
        new("OgreIcon", S, S, Vector4.Zero, Ogre),
        new("TowerIcon", S, S, Vector4.Zero, Tower),
        new("SpearmanIcon", S, S, Vector4.Zero, Spearman),
        new("MageIcon", S, S, Vector4.Zero, Mage),
        new("CatapultIcon", S, S, Vector4.Zero, Catapult),
        new("GiantIcon", S, S, Vector4.Zero, Giant),
        new("hand", S, S, Vector4.Zero, Hand),
    ];

    private static void Medallion(SpriteCanvas c, Color color)
    {
        // With softness 4 the shadow fades from 54 to 62 pixels around a centre 4 pixels lower, so
        // it shows mostly below the disc.
        c.Fill(Circle(Mid + new Vector2(0, 4), 58), new Color(0, 0, 0, 0.3f), 4f);
        c.Fill(Circle(Mid, 58), Ink);
        // The disc of radius 54 around y 64 runs from y 10 to y 118, hence the 10 and the 108: the
        // blend is 0 at its top and 1 at its bottom.
        c.Fill(Circle(Mid, 54), p => Color.Lerp(Tint(color, 0.35f), Shade(color, 0.75f), (p.Y - 10) / 108f));
    }

    /// <summary>
    /// Eyes scale with the radius, while the outline stays 3 pixels: at r 24 they sit 8.4 pixels to
    /// each side and 2.4 below the centre. Callers paint headgear afterwards, so that it covers the
    /// skull.
    /// </summary>
    private static void Head(SpriteCanvas c, Vector2 at, float r)
    {
        c.Fill(Circle(at, r + 3), Ink);
        c.Fill(Circle(at, r), Skin);
        c.Fill(Circle(at + new Vector2(-r * 0.35f, r * 0.1f), r * 0.12f), Ink);
        c.Fill(Circle(at + new Vector2(r * 0.35f, r * 0.1f), r * 0.12f), Ink);
    }

    private static void Swordsman(SpriteCanvas c)
    {
        Medallion(c, Rgb(0xd9, 0x4a, 0x3d));
        var blade = Segment(new Vector2(30, 100), new Vector2(98, 26), 6);
        c.Fill(Grow(blade, 3), Ink);
        c.Fill(blade, Steel);
        // The cross-guard lies nearly at right angles to the blade and crosses it close to its
        // lower end; moving the blade means moving this too.
        c.Fill(Segment(new Vector2(34, 78), new Vector2(52, 96), 5), Rgb(0xe0, 0x98, 0x16));
        Head(c, new Vector2(62, 70), 24);
        // Helmet: a steel cap with a nose guard.
        var cap = Intersect(Circle(new Vector2(62, 66), 28), p => p.Y - 64);
        // The cap is the part of the circle above y 64, because p.Y - 64 is negative there and y
        // grows downwards. It spans y 38 to 64, the range of the gradient below.
        c.Fill(Grow(cap, 3), Ink);
        c.Fill(cap, Vertical(Color.White, Steel, 38, 64));
        c.Fill(RoundedRect(new Vector2(62, 72), new Vector2(3, 10), 2), Steel);
    }

    private static void Archer(SpriteCanvas c)
    {
        Medallion(c, Rgb(0x4c, 0xb0, 0x50));
        var bow = Arc(new Vector2(58, 64), 44, 5, 0f, 1.1f);
        c.Fill(Grow(bow, 3), Ink);
        c.Fill(bow, Rgb(0xb9, 0x7a, 0x3e));
        // The bowstring joins the ends of the arc: 1.1 radians either side of straight right puts
        // them at about (78, 25) and (78, 103). A changed radius or span needs new string ends.
        c.Fill(Segment(new Vector2(78, 26), new Vector2(78, 102), 1.5f), Rgb(0xf3, 0xea, 0xd6));
        Head(c, new Vector2(56, 70), 22);
        // A pointed hood over the head.
        var hood = Subtract(Polygon(new(28, 80), new(56, 24), new(84, 80)), Circle(new Vector2(56, 74), 19));
        // Growing a shape with a hole narrows the hole as well, so the ink also rings the face
        // opening, from 16 to 19 pixels from its centre.
        c.Fill(Grow(hood, 3), Ink);
        c.Fill(hood, Vertical(Rgb(0x6a, 0xc9, 0x5e), Rgb(0x2e, 0x7d, 0x32), 24, 80));
    }

    private static void ShieldBearer(SpriteCanvas c)
    {
        Medallion(c, Rgb(0x3a, 0x8d, 0xe0));
        Head(c, new Vector2(64, 44), 18);
        var cap = Intersect(Circle(new Vector2(64, 42), 21), p => p.Y - 40);
        c.Fill(Grow(cap, 3), Ink);
        c.Fill(cap, Steel);
        var shield = RoundedRect(new Vector2(64, 84), new Vector2(32, 28), 14);
        c.Fill(Grow(shield, 3), Ink);
        c.Fill(shield, Vertical(Rgb(0xe4, 0xe9, 0xf0), Rgb(0x9a, 0xa5, 0xb5), 56, 112));
        // A negative amount shrinks the shield, leaving a 6-pixel rim of the lighter fill around
        // the inner panel.
        c.Fill(Grow(shield, -6), Vertical(Rgb(0x4a, 0x86, 0xe8), Rgb(0x22, 0x4c, 0xa8), 60, 108));
        c.Fill(Circle(new Vector2(64, 84), 8), Rgb(0xff, 0xd3, 0x4e));
    }

    private static void Ogre(SpriteCanvas c)
    {
        Medallion(c, Rgb(0x9b, 0x59, 0xd6));
        var head = Ellipse(new Vector2(64, 68), new Vector2(38, 34));
        // The ellipse's distance is scaled by its smaller radius, so 3 units are 3 pixels at the
        // top but about 3.4 at the sides (3 × 38 / 34).
        c.Fill(Grow(head, 3), Ink);
        c.Fill(head, Vertical(Rgb(0x9c, 0xc4, 0x5a), Rgb(0x5f, 0x86, 0x2e), 34, 102));
        c.Fill(RoundedRect(new Vector2(64, 52), new Vector2(26, 4), 3), Rgb(0x4a, 0x66, 0x22));
        c.Fill(Circle(new Vector2(50, 62), 5), Ink);
        c.Fill(Circle(new Vector2(78, 62), 5), Ink);
        c.Fill(RoundedRect(new Vector2(64, 86), new Vector2(18, 4), 3), Ink);
        c.Fill(Polygon(new(48, 86), new(52, 72), new(56, 86)), Color.White);
        c.Fill(Polygon(new(72, 86), new(76, 72), new(80, 86)), Color.White);
    }

    private static void Tower(SpriteCanvas c)
    {
        Medallion(c, Rgb(0xf0, 0x8f, 0x24));
        // Joining the wall and battlements before growing them gives one outline around both, with
        // no ink line at the seam.
        var body = Union(RoundedRect(new Vector2(64, 74), new Vector2(22, 32), 3), Battlements());
        c.Fill(Grow(body, 3), Ink);
        c.Fill(body, Vertical(Rgb(0xd8, 0xd2, 0xc4), Rgb(0x9a, 0x92, 0x84), 24, 106));
        c.Fill(RoundedRect(new Vector2(64, 66), new Vector2(5, 10), 4), Ink);
        c.Fill(RoundedRect(new Vector2(64, 98), new Vector2(9, 8), 2), Rgb(0x6a, 0x46, 0x22));
    }

    private static void Spearman(SpriteCanvas c)
    {
        Medallion(c, Rgb(0x1f, 0xa8, 0x9a));
        // A long spear upright behind the head, its head a steel leaf.
        var shaft = Segment(new Vector2(88, 108), new Vector2(88, 30), 3.5f);
        var tip = Polygon(new(88, 10), new(98, 32), new(88, 40), new(78, 32));
        // Shaft and tip share one outline but are filled separately; the tip comes second and
        // hides the shaft's upper end.
        c.Fill(Grow(Union(shaft, tip), 3), Ink);
        c.Fill(shaft, Rgb(0xb9, 0x85, 0x4f));
        c.Fill(tip, Vertical(Color.White, Steel, 10, 40));
        Head(c, new Vector2(58, 72), 24);
        // A round brimmed kettle hat.
        var brim = RoundedRect(new Vector2(58, 58), new Vector2(34, 5), 4);
        var crown = Intersect(Circle(new Vector2(58, 58), 22), p => p.Y - 58);
        c.Fill(Grow(Union(brim, crown), 3), Ink);
        c.Fill(Union(brim, crown), Vertical(Color.White, Steel, 34, 64));
    }

    private static void Mage(SpriteCanvas c)
    {
        Medallion(c, Rgb(0xd6, 0x4f, 0xb0));
        // A staff with a glowing orb.
        var staff = Segment(new Vector2(92, 110), new Vector2(92, 40), 3.5f);
        c.Fill(Grow(staff, 3), Ink);
        c.Fill(staff, Rgb(0x7e, 0x47, 0x1d));
        // Softness 8 around radius 16 makes the glow fade from full at 8 pixels to nothing at 24.
        // The solid orb of radius 10 then covers its brightest part.
        c.Fill(Circle(new Vector2(92, 32), 16), Rgb(0x9f, 0xe8, 0xff).WithAlpha(0.45f), 8f);
        c.Fill(Circle(new Vector2(92, 32), 10), Rgb(0x6f, 0xd8, 0xff));
        c.Fill(Circle(new Vector2(89, 29), 4), Color.White);
        Head(c, new Vector2(56, 78), 20);
        // A tall pointed hat with a wide brim.
        var hat = Union(Polygon(new(34, 66), new(62, 16), new(78, 66)), RoundedRect(new Vector2(56, 66), new Vector2(32, 5), 4));
        c.Fill(Grow(hat, 3), Ink);
        c.Fill(hat, Vertical(Rgb(0x8a, 0x5c, 0xf0), Rgb(0x4b, 0x2a, 0xa8), 16, 70));
        c.Fill(Star(new Vector2(58, 44), 7, 3), Rgb(0xff, 0xd3, 0x4e));
    }

    private static void Catapult(SpriteCanvas c)
    {
        Medallion(c, Rgb(0xc9, 0xa2, 0x27));
        var frame = Union(RoundedRect(new Vector2(64, 92), new Vector2(36, 7), 3), Segment(new Vector2(46, 92), new Vector2(64, 62), 5));
        var arm = Segment(new Vector2(84, 92), new Vector2(36, 34), 5);
        var cup = Circle(new Vector2(34, 32), 11);
        var wheels = Union(Circle(new Vector2(40, 102), 11), Circle(new Vector2(88, 102), 11));
        var whole = Union(Union(frame, arm), Union(cup, wheels));
        // Ink goes under the whole machine at once, so parts that overlap get no lines between
        // them. The wheels and cup are painted after the wood to lie in front of it.
        c.Fill(Grow(whole, 3), Ink);
        c.Fill(Union(frame, arm), Vertical(Rgb(0xc3, 0x7e, 0x3e), Rgb(0x7e, 0x47, 0x1d), 30, 100));
        c.Fill(wheels, Rgb(0x5a, 0x3a, 0x1e));
        c.Fill(Circle(new Vector2(40, 102), 4), Steel);
        c.Fill(Circle(new Vector2(88, 102), 4), Steel);
        c.Fill(cup, Rgb(0x8a, 0x92, 0x9e));
    }

    private static void Giant(SpriteCanvas c)
    {
        Medallion(c, Rgb(0x8d, 0x6e, 0x4f));
        // A broad head with a heavy brow and a beard, bigger than the medallion's middle.
        var head = Ellipse(new Vector2(64, 60), new Vector2(34, 32));
        var beard = Polygon(new(34, 66), new(94, 66), new(80, 110), new(64, 116), new(48, 110));
        c.Fill(Grow(Union(head, beard), 3), Ink);
        c.Fill(head, Vertical(Rgb(0xf1, 0xc2, 0x8e), Rgb(0xc9, 0x8f, 0x5c), 28, 92));
        // The beard starts at y 66 and covers the lower face, so the mouth has to be painted after
        // it.
        c.Fill(beard, Vertical(Rgb(0xa8, 0x6a, 0x32), Rgb(0x6a, 0x3e, 0x18), 66, 116));
        c.Fill(RoundedRect(new Vector2(64, 50), new Vector2(28, 5), 4), Rgb(0x6a, 0x3e, 0x18));
        c.Fill(Circle(new Vector2(52, 60), 4.5f), Ink);
        c.Fill(Circle(new Vector2(76, 60), 4.5f), Ink);
        c.Fill(RoundedRect(new Vector2(64, 82), new Vector2(10, 3), 2), Rgb(0x4a, 0x24, 0x10));
    }

    private static Func<Vector2, float> Battlements()
    {
        var row = RoundedRect(new Vector2(64, 40), new Vector2(28, 6), 2);
        // Union receives the current function as an argument, so reassigning the variable is
        // harmless; a lambda reading the variable itself would end up calling itself. The blocks
        // span y 24 to 36 and sink 2 pixels into the row, which starts at y 34.
        foreach (var x in new[] { 42f, 64f, 86f }) row = Union(row, RoundedRect(new Vector2(x, 30), new Vector2(6, 6), 1));
        return row;
    }

    private static void Hand(SpriteCanvas c)
    {
        // A white glove pointing up and to the left, its fingertip near (38, 18).
        var finger = Segment(new Vector2(40, 22), new Vector2(58, 62), 10);
        var palm = RoundedRect(new Vector2(72, 82), new Vector2(26, 24), 14);
        var knuckles = Union(Circle(new Vector2(78, 58), 10), Union(Circle(new Vector2(92, 62), 9), Circle(new Vector2(100, 72), 8)));
        var thumb = Segment(new Vector2(48, 84), new Vector2(38, 70), 8);
        var hand = Union(Union(finger, palm), Union(knuckles, thumb));
        // The shadow is the hand's own shape moved 3 right and 5 down, painted first so that the
        // hand covers all but its edge.
        c.Fill(Offset(hand, new Vector2(3, 5)), new Color(0, 0, 0, 0.35f), 5f);
        c.Fill(Grow(hand, 4), Ink);
        c.Fill(hand, Vertical(Color.White, Rgb(0xdc, 0xe2, 0xea), 12, 110));
        c.Fill(RoundedRect(new Vector2(74, 110), new Vector2(24, 6), 3), Rgb(0x3f, 0x8c, 0xf2));
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// A factor of 1 leaves the colour as it is and smaller ones darken it, with alpha kept; for
    /// Tint it is 0 that changes nothing.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Tint(Color c, float k) => Color.Lerp(c, Color.White, k);

    /// <summary>
    /// Blends by height alone: with y0 38 and y1 64, a point at y 51 gets an even mix. The two
    /// heights must differ, as their difference is the divisor.
    /// </summary>
    private static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1)
        => p => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));
}
