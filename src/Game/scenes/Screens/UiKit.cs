using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.Scenes.Screens;

/// <summary>The building blocks of the game's screens: rectangles, sprites, labels with shadows, buttons.</summary>
public static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    public static readonly Color Ink = Color.FromBytes(0x2B, 0x30, 0x3D);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF8, 0xE7);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4A);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.62f);
    public static readonly Color ShadowInk = new(0.05f, 0.06f, 0.1f, 0.55f);

    /// <summary>A screen-space root at the phone's reference resolution, scaled to fit inside the window.</summary>
    public static UIRoot OverlayRoot(GameObject root, int sortingOrder)
    {
        var ui = root.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.Overlay;
        ui.ScaleMode = UIScaleMode.ScaleWithScreenSize;
        ui.ReferenceResolution = ReferenceResolution;
        ui.ShrinkToFit = true;
        ui.SortingOrder = sortingOrder;
        return ui;
    }

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> of its parent (pivot alike unless given).</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child rectangle that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0f)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    public static Image Sprite(RectTransform rect, string sprite, Color color, bool sliced = false, bool takesInput = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.SpriteName = sprite;
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = takesInput;
        return image;
    }

    /// <summary>A sliced panel with a soft drop shadow under it.</summary>
    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite = "panel", Color? color = null)
    {
        // Centred under the panel whatever the anchor, a little lower and larger.
        var center = position + (new Vector2(0.5f) - anchor) * size;
        var shadow = Rect(parent, name + "Shadow", anchor, center + new Vector2(0f, -7f), size + new Vector2(10f, 10f), new Vector2(0.5f));
        Sprite(shadow, "panel", new Color(0f, 0f, 0f, 0.25f), sliced: true);
        var rect = Rect(parent, name, anchor, position, size);
        // The panel takes the pointer, so a press on it never reaches what lies beneath.
        return Sprite(rect, sprite, color ?? Color.White, sliced: true, takesInput: true);
    }

    /// <summary>A bold label with a dark shadow 3 units below it.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        Text? shade = null;
        if (shadow)
        {
            var shadowRect = Rect(parent, name + "Shadow", anchor, position + new Vector2(0f, -3f), size);
            shade = TextOn(shadowRect, value, fontSize, ShadowInk, alignment);
        }
        var rect = Rect(parent, name, anchor, position, size);
        var text = TextOn(rect, value, fontSize, color, alignment);
        if (shade != null) shade.GameObject.AddComponent<LabelShadow>().Source = text;
        return text;
    }

    public static Text TextOn(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A chunky button with its caption; the image is the pressed target.</summary>
    public static Button Button(GameObject parent, string name, string caption, string sprite, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 34f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = Sprite(rect, sprite, Color.White, sliced: true, takesInput: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
            Label(rect.GameObject, "Caption", caption, fontSize, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size);
        return button;
    }

    /// <summary>A full-screen darkening that takes every press, behind a modal panel.</summary>
    public static Image Dimmer(GameObject parent) => Sprite(Fill(parent, "Dim"), "white", Dim, takesInput: true);
}
