/*
 * Builds the demo's UI in code as three trees: a screen overlay laid out in 1080 by 1920 reference
 * units, a second overlay for a marker dot, and a health bar standing in the world. Element makes
 * a node and its rect; Image, Label and Button put something visible on it. Build and Marker
 * return the pieces DemoAnimator changes every frame, the sweep's fill and the dot's position.
 * Build also makes the world bar, so the camera must be turned as wanted before the call.
 */
using System.Numerics;
using Brackwold.Engine;
using EImage = Brackwold.Engine.Image;

namespace Brackwold.Desktop.Rendering;

/// <summary>The overlay and world-space UI of <see cref="RenderDemo"/>.</summary>
internal static class DemoUI
{
    private static readonly Color Ink = Color.FromBytes(0x2a, 0x30, 0x3c);

    /// <summary>Builds the UI and returns the radial image the animator sweeps.</summary>
    public static EImage Build(Scene scene, Camera camera)
    {
        var rootObject = scene.CreateObject("Overlay");
        var root = rootObject.AddComponent<UIRoot>();
        root.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        root.ReferenceResolution = new Vector2(1080, 1920);
        var top = rootObject.Transform;

        // Anchors 0 to 1 in x with a size of -60 leave 30 units free on each side: 1020 wide in an
        // overlay of 1080.
        var panel = Element(top, "Top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(-60, 300));
        Image(panel, "panel", Color.White, ImageType.Sliced);
        Image(Element(panel, "Coin", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(100, 45), new(110, 110)), "coin", Color.White);
        // The coin is centred at 100 and 110 wide, so it ends at 155; the left pivot starts this
        // label at 170.
        Label(Element(panel, "Coins", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(170, 45), new(320, 90)), "1 250", 60, FontStyle.Bold, Ink, TextAnchor.MiddleLeft);
        // Label gives its whole text one style and colour, so this mixed line gets a RichText
        // directly.
        var title = Element(panel, "Wave", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-40, 45), new(420, 90)).GameObject.AddComponent<RichText>();
        title.Value = "<b>Wave</b> <color=#e5534b><b>3</b></color><size=70%>/10</size> <i>go</i>";
        title.FontSize = 56;
        title.Color = Ink;
        title.Alignment = TextAnchor.MiddleRight;

        var bar = Element(panel, "Health", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, -75), new(-80, 40));
        Image(bar, "health_bar_bg", Color.White, ImageType.Sliced);
        var fill = Image(Element(bar, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-8, -8)),
            "health_bar_fill", Color.FromBytes(0x5c, 0xd1, 0x4e), ImageType.Filled);
        fill.FillAmount = 0.65f;

        var dock = Element(top, "Dock", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-60, 470));
        Image(dock, "panel_dark", Color.White, ImageType.Sliced);
        string[] icons = ["icon_melee", "icon_ranged", "icon_protection"];
        for (var tier = 1; tier <= 6; tier++)
        {
            // Steps of 164 leave 18 between cards 146 wide. Centres run from 105 to 925, so the
            // row spans 32 to 998 and fits a dock 1020 wide; a seventh tier would not.
            var card = Element(dock, $"Tier{tier}", new(0, 1), new(0, 1), new(0.5f, 1), new(105 + (tier - 1) * 164, -36), new(146, 146));
            Image(card, $"tier_{tier}", Color.White, ImageType.Sliced);
            Image(Element(card, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 6), new(108, 108)), icons[(tier - 1) % 3], Color.White);
            // One star per tier up to three, centred on the card: x is 0 for one star, -19 and 19
            // for two, -38, 0 and 38 for three.
            for (var s = 0; s < Math.Min(tier, 3); s++)
                Image(Element(card, "Star", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), new((s - (Math.Min(tier, 3) - 1) * 0.5f) * 38, 4), new(40, 40)), "star", Color.White);
        }

        // Anchor and pivot name the same corner, so the position is the inset from it; at the
        // right corner x must be negative to stay inside.
        Button(dock, "Start", "button_green", new(30, 40), new(0, 0), new(0, 0));
        Button(dock, "Sell", "button_red", new(-30, 40), new(1, 0), new(1, 0));

        var cooldown = Element(dock, "Cooldown", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 40), new(130, 130));
        Image(cooldown, "circle", Color.FromBytes(0x16, 0x1a, 0x22));
        Image(Element(cooldown, "Icon", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-34, -34)), "icon_ranged", Color.White);
        var radial = Image(Element(cooldown, "Sweep", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
            "circle", new Color(0.05f, 0.06f, 0.09f, 0.65f), ImageType.Filled);
        // No fill amount is set here, because DemoAnimator writes it each frame, running from 0
        // towards 1 every three seconds.
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;

        // Text wider than its mask: cut at the mask's edges.
        var clip = Element(top, "Clip", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -360), new(600, 80));
        Image(clip, "white", new Color(0, 0, 0, 0.35f));
        clip.GameObject.AddComponent<RectMask>();
        // Twice the mask's width and centred on it, so the rect runs 300 units past either edge.
        Label(Element(clip, "Long", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1200, 80)),
            "clipped by a rect mask on both sides", 48, FontStyle.Normal, Color.White, TextAnchor.MiddleCenter);

        WorldBar(scene, camera);
        return radial;
    }

    /// <summary>A small dot in its own pixel-sized overlay, placed by the animator.</summary>
    public static RectTransform Marker(Scene scene)
    {
        // Kept out of the scaled overlay because DemoAnimator writes the dot's position in screen
        // pixels from the centre, which is also why the dot is anchored there.
        var rootObject = scene.CreateObject("Markers");
        var root = rootObject.AddComponent<UIRoot>();
        root.SortingOrder = 10;
        var dot = Element(rootObject.Transform, "Marker", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(14, 14));
        Image(dot, "circle", new Color(0.9f, 0.1f, 0.6f));
        return dot;
    }

    private static void WorldBar(Scene scene, Camera camera)
    {
        var rootObject = scene.CreateObject("Health bar");
        var root = rootObject.AddComponent<UIRoot>();
        root.RenderMode = UIRenderMode.World;
        root.RectTransform.SizeDelta = new Vector2(130, 22);
        rootObject.Transform.Position = new Vector3(-1.6f, 2.5f, 4f);
        // Copied once, so the bar faces along the camera's view only as long as the camera does
        // not turn.
        rootObject.Transform.Rotation = camera.Transform.Rotation;
        // Brings the 130 by 22 layout down to 1.3 by 0.22 world units.
        rootObject.Transform.LocalScale = new Vector3(0.01f);
        var rootRect = rootObject.Transform;
        Image(Element(rootRect, "Bg", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "health_bar_bg", Color.White, ImageType.Sliced);
        var fill = Image(Element(rootRect, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-6, -6)),
            "health_bar_fill", Color.FromBytes(0xe5, 0x4d, 0x45), ImageType.Filled);
        fill.FillAmount = 0.4f;
    }

    /// <summary>
    /// The single anchor serves as both minimum and maximum, so the button keeps its 330 by 130
    /// size whatever the parent's. The text also names the object.
    /// </summary>
    private static void Button(RectTransform parent, string text, string sprite, Vector2 position, Vector2 anchor, Vector2 pivot)
    {
        var button = Element(parent, text, anchor, anchor, pivot, position, new(330, 130));
        Image(button, sprite, Color.White, ImageType.Sliced);
        Label(Element(button, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 4), Vector2.Zero), text.ToUpperInvariant(), 50, FontStyle.Bold, Color.White, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Where the two anchors coincide on an axis, size is the length itself; where they differ, it
    /// is added to the stretch between them, so a negative size insets the element.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = parent.GameObject.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => Element(parent.Transform, name, anchorMin, anchorMax, pivot, position, size);

    private static EImage Image(RectTransform rect, string sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rect.GameObject.AddComponent<EImage>();
        image.SpriteName = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    private static void Label(RectTransform rect, string value, float size, FontStyle style, Color color, TextAnchor alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = style;
        text.Color = color;
        text.Alignment = alignment;
    }
}
