using System.Numerics;
using Brackwold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Brackwold.Engine.Color;
using EImage = Brackwold.Engine.Image;
using Rect = Brackwold.Engine.Rect;
using Transform = Brackwold.Engine.Transform;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Draws the UI roots bottom to top over the world: images (simple, sliced, filled) and text,
/// each element in its root's screen mapping, with the opacity of its UI groups and clipped by
/// the rect masks above it.
/// <para>
/// The corners are laid out when the frame is prepared, into the frame's quad buffer, so that
/// they go to GL with the world's before anything is drawn; drawing then only names ranges of
/// it, by texture and clip. Health bars and damage numbers make thousands of corners: handed to
/// GL after the world they held up a GL that runs on its own thread until it had set up the world.
/// </para>
/// </summary>
internal sealed class UIRenderer
{
    /// <summary>Root units per sprite pixel in nine-slice borders: sprites are painted at twice the size they show.</summary>
    public const float SliceScale = 0.5f;

    /// <summary>Slant of italic text: sideways shift per unit of height.</summary>
    private const float ItalicSlant = 0.2f;

    private readonly SpriteAtlas _atlas;
    private readonly FontSet _fonts;
    private readonly List<UIRoot> _roots = new();
    private readonly List<PlacedRun> _runs = new();
    private readonly List<Rectangle> _scissors = new();
    private readonly SlicePiece[] _pieces = new SlicePiece[NineSlice.MaxPieces];
    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];
    private readonly List<UIDraw> _draws = new();
    private readonly List<Rectangle> _clips = new();
    private FlatQuadBuffer _quads = null!;
    private int _clip = -1;
    private int _order;
    private float _screenHeight;
    private UIRoot _root = null!;
    private Camera? _camera;

    public UIRenderer(SpriteAtlas atlas, FontSet fonts)
    {
        _atlas = atlas;
        _fonts = fonts;
    }

    /// <summary>
    /// Lays out every root's corners, in their draw order, at the end of <paramref name="quads"/>
    /// (which must then be sent to GL before <see cref="Draw"/>).
    /// </summary>
    public void Prepare(World world, FlatQuadBuffer quads)
    {
        _screenHeight = Math.Max(1, world.Clock.ScreenHeight);
        world.UI().GetRootsInDrawOrder(_roots);
        _quads = quads;
        _draws.Clear();
        _clips.Clear();
        _scissors.Clear();
        _clip = -1;
        foreach (var root in _roots)
        {
            _root = root;
            _camera = root.EventCamera;
            _order = root.SortingOrder;
            var t = root.Transform;
            var alpha = t.Parent == null ? 1f : UIGroup.GetAlpha(t.Parent);
            DrawNode(t, alpha);
            // A root's clips end with it.
            _scissors.Clear();
            _clip = -1;
        }
    }

    /// <summary>
    /// Draws, in their order, the prepared roots whose sorting order lies in [<paramref name="fromOrder"/>,
    /// <paramref name="toOrder"/>): the world's lifted groups are drawn between two such parts.
    /// </summary>
    public void Draw(int fromOrder, int toOrder)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var clip = -1;
        try
        {
            foreach (var draw in _draws)
            {
                if (draw.Order < fromOrder || draw.Order >= toOrder) continue;
                if (draw.Clip != clip)
                {
                    clip = draw.Clip;
                    if (clip < 0) EndScissorMode();
                    else Scissor(_clips[clip]);
                }
                _quads.Draw(draw.First, draw.End, draw.Texture);
            }
        }
        finally
        {
            if (clip >= 0) EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawNode(Transform t, float groupAlpha)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGroup { Enabled: true } group)
                groupAlpha = group.IgnoreParentGroups ? group.Alpha : groupAlpha * group.Alpha;
        }
        if (groupAlpha <= 0f) return;

        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true, IsDestroyed: false } graphic:
                    DrawGraphic(graphic, groupAlpha);
                    break;
                case RectMask { Enabled: true, IsDestroyed: false } mask when !masked:
                    masked = true;
                    if (!PushMask(mask)) return;
                    break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), groupAlpha);
        if (masked) PopMask();
    }

    private void DrawGraphic(Graphic graphic, float groupAlpha)
    {
        var color = graphic.Color * graphic.TintColor;
        color.A *= graphic.Alpha * groupAlpha;
        if (color.A <= 0f) return;
        var rect = graphic.RectTransform.Rect;
        if (!TryMap(graphic.Transform, rect, out var map)) return;
        switch (graphic)
        {
            case EImage image:
                DrawImage(image, rect, map, color);
                break;
            case Text text:
                TextLayout.Plain(text.Value, text.FontSize, text.FontStyle, color, rect, text.Alignment, text.LineSpacing, _fonts.Measurer, _runs);
                DrawRuns(text);
                break;
            case RichText rich:
                TextLayout.Rich(rich.Runs, rich.LineCount, rich.FontSize, color, rect, rich.Alignment, rich.LineSpacing, _fonts.Measurer, _runs);
                DrawRuns(rich);
                break;
        }

        void DrawRuns(TextLabel label)
        {
            var width = label.OutlineWidth;
            if (width > 0f)
            {
                var outline = label.OutlineColor;
                outline.A *= graphic.Alpha * groupAlpha;
                // Four diagonal copies round the glyphs make the outline, the fill goes on top:
                // eight looked the same at these widths and blended twice the pixels.
                if (outline.A > 0f)
                    foreach (var (dx, dy) in OutlineOffsets)
                        foreach (var run in _runs) DrawRun(run, map, outline, dx * width, dy * width);
            }
            foreach (var run in _runs) DrawRun(run, map, run.Color, 0f, 0f);
        }
    }

    private static readonly (float dx, float dy)[] OutlineOffsets =
    [
        (0.85f, 0.85f), (-0.85f, 0.85f), (0.85f, -0.85f), (-0.85f, -0.85f),
    ];

    /// <summary>The element's local plane on the screen; false when it lies behind the camera.</summary>
    private bool TryMap(Transform t, Rect rect, out Affine2 map)
    {
        var m = t.LocalToWorld;
        if (_camera == null)
        {
            map = Affine2.Overlay(m, _screenHeight);
            return true;
        }
        var w = Math.Max(1f, MathF.Abs(rect.Width));
        var h = Math.Max(1f, MathF.Abs(rect.Height));
        var o = _camera.WorldToScreenPoint(VectorMath.Transform(new Vector3(rect.X, rect.Y, 0), m));
        var x = _camera.WorldToScreenPoint(VectorMath.Transform(new Vector3(rect.X + w, rect.Y, 0), m));
        var y = _camera.WorldToScreenPoint(VectorMath.Transform(new Vector3(rect.X, rect.Y + h, 0), m));
        var near = _camera.Orthographic ? float.NegativeInfinity : _camera.Near;
        if (o.Z < near || x.Z < near || y.Z < near)
        {
            map = default;
            return false;
        }
        var local = Affine2.FromPoints(new Vector2(o.X, o.Y), new Vector2(x.X, x.Y), new Vector2(y.X, y.Y), w, h);
        // The points were taken at the rectangle's corner; move the origin back to the local origin.
        map = local with { Origin = local.Origin - local.AxisX * rect.X - local.AxisY * rect.Y };
        return true;
    }

    private void DrawImage(EImage image, Rect rect, Affine2 map, EColor color)
    {
        var sprite = _atlas.Get(image.SpriteName);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite.IsSliceable:
                var count = NineSlice.Compute(rect, sprite.Border * SliceScale, sprite.Uv, sprite.UvBorder, _pieces);
                for (var i = 0; i < count; i++) Quad(_atlas.Texture.Id, map, _pieces[i].Rect, _pieces[i].Uv, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(image, rect, map, sprite.Uv, color);
                break;
            case ImageType.Filled:
                var filled = image.GetFilledRect();
                if (filled.Width > 0 && filled.Height > 0) Quad(_atlas.Texture.Id, map, filled, sprite.Uv.Sub(rect, filled), color);
                break;
            default:
                var shown = image.PreserveAspect ? FitAspect(rect, sprite.Width, sprite.Height) : rect;
                Quad(_atlas.Texture.Id, map, shown, sprite.Uv, color);
                break;
        }
    }

    private void DrawRadial(EImage image, Rect rect, Affine2 map, UvRect uv, EColor color)
    {
        var count = RadialFill.Compute(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, _fan);
        if (count < 3) return;
        var c = SceneRenderer.ToRaylib(color);
        var (centre, centreUv) = Corner(map, rect, uv, _fan[0]);
        for (var i = 1; i + 1 < count; i++)
        {
            // A triangle is a quad whose last two corners meet: its second half has no area.
            var (b, bUv) = Corner(map, rect, uv, _fan[i]);
            var (d, dUv) = Corner(map, rect, uv, _fan[i + 1]);
            Emit(_atlas.Texture.Id, new FlatQuad { A = centre, B = b, C = d, D = d, UvA = centreUv, UvB = bUv, UvC = dUv, UvD = dUv, Color = c });
        }
    }

    private static (Vector3, Vector2) Corner(Affine2 map, Rect rect, UvRect uv, Vector2 local)
    {
        var t = uv.At((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height);
        return (OnScreen(map.Map(local)), t);
    }

    /// <summary>A screen point as a corner; the UI is drawn without the depth test, so its depth is only kept inside the view.</summary>
    private static Vector3 OnScreen(Vector2 p) => new(p.X, p.Y, UIDepth);

    private const float UIDepth = -0.5f;

    /// <summary>Adds a quad to the frame's buffer, in the draw of its texture and clip when that is the last one.</summary>
    private void Emit(uint texture, in FlatQuad quad)
    {
        var at = _quads.Count;
        _quads.Add(quad);
        if (_draws.Count > 0)
        {
            var last = _draws[^1];
            if (last.Texture == texture && last.Clip == _clip && last.Order == _order && last.End == at)
            {
                _draws[^1] = last with { End = at + 1 };
                return;
            }
        }
        _draws.Add(new UIDraw(at, at + 1, texture, _clip, _order));
    }

    private static Rect FitAspect(Rect rect, float spriteWidth, float spriteHeight)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || spriteWidth <= 0 || spriteHeight <= 0) return rect;
        var aspect = spriteWidth / spriteHeight;
        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }
        var center = rect.Center;
        return new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
    }

    private void DrawRun(in PlacedRun run, Affine2 map, EColor color, float dx, float dy)
    {
        var metrics = _fonts.Metrics(run.Style);
        var c = SceneRenderer.ToRaylib(color);
        var scale = metrics.ScaleFor(run.Size);
        var italic = run.Style is FontStyle.Italic or FontStyle.BoldItalic;
        // Runs of one line share its baseline, whatever their sizes.
        var baseline = run.Top - run.LineHeight * (GlyphMetrics.AscentPerEm / GlyphMetrics.LineHeightPerEm);
        var top = baseline + GlyphMetrics.AscentPerEm * run.Size;
        var texture = _fonts.Texture(run.Style);
        float tw = texture.Width, th = texture.Height;
        var x = run.X + dx;
        baseline += dy;
        top += dy;
        var text = run.Text;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = GlyphMetrics.NextCodepoint(text, ref i);
            var g = metrics.Get(codepoint);
            if (codepoint != ' ' && g.Size.X > 0 && g.Size.Y > 0)
            {
                var left = x + g.Offset.X * scale;
                var right = left + g.Size.X * scale;
                var glyphTop = top - g.Offset.Y * scale;
                var glyphBottom = glyphTop - g.Size.Y * scale;
                var slantTop = italic ? (glyphTop - baseline) * ItalicSlant : 0f;
                var slantBottom = italic ? (glyphBottom - baseline) * ItalicSlant : 0f;
                var s = g.Source;
                float u0 = s.X / tw, u1 = (s.X + s.Width) / tw, v0 = s.Y / th, v1 = (s.Y + s.Height) / th;
                Emit(texture.Id, new FlatQuad
                {
                    A = OnScreen(map.Map(left + slantBottom, glyphBottom)),
                    B = OnScreen(map.Map(left + slantTop, glyphTop)),
                    C = OnScreen(map.Map(right + slantTop, glyphTop)),
                    D = OnScreen(map.Map(right + slantBottom, glyphBottom)),
                    UvA = new Vector2(u0, v1), UvB = new Vector2(u0, v0), UvC = new Vector2(u1, v0), UvD = new Vector2(u1, v1),
                    Color = c,
                });
            }
            x += g.Advance * scale;
        }
    }

    // Corners: bottom left, top left, top right, bottom right, as Raylib's quads take them.
    private void Quad(uint texture, Affine2 map, Rect r, UvRect uv, EColor color) => Emit(texture, new FlatQuad
    {
        A = OnScreen(map.Map(r.XMin, r.YMin)),
        B = OnScreen(map.Map(r.XMin, r.YMax)),
        C = OnScreen(map.Map(r.XMax, r.YMax)),
        D = OnScreen(map.Map(r.XMax, r.YMin)),
        UvA = new Vector2(uv.U0, uv.V0), UvB = new Vector2(uv.U0, uv.V1), UvC = new Vector2(uv.U1, uv.V1), UvD = new Vector2(uv.U1, uv.V0),
        Color = SceneRenderer.ToRaylib(color),
    });

    /// <summary>Clips to the mask's rectangle (its screen bounds, within any outer mask); false when nothing is left.</summary>
    private bool PushMask(RectMask mask)
    {
        var rect = mask.RectTransform.Rect;
        if (!TryMap(mask.Transform, rect, out var map)) return false;
        var a = map.Map(rect.XMin, rect.YMin);
        var b = map.Map(rect.XMax, rect.YMax);
        var c = map.Map(rect.XMin, rect.YMax);
        var d = map.Map(rect.XMax, rect.YMin);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (_scissors.Count > 0)
        {
            var outer = _scissors[^1];
            min = Vector2.Max(min, new Vector2(outer.X, outer.Y));
            max = Vector2.Min(max, new Vector2(outer.X + outer.Width, outer.Y + outer.Height));
        }
        var x0 = MathF.Floor(min.X);
        var y0 = MathF.Floor(min.Y);
        var clip = new Rectangle(x0, y0, MathF.Max(0, MathF.Ceiling(max.X) - x0), MathF.Max(0, MathF.Ceiling(max.Y) - y0));
        if (clip.Width <= 0 || clip.Height <= 0) return false;
        _scissors.Add(clip);
        _clips.Add(clip);
        _clip = _clips.Count - 1;
        return true;
    }

    private void PopMask()
    {
        _scissors.RemoveAt(_scissors.Count - 1);
        if (_scissors.Count > 0)
        {
            _clips.Add(_scissors[^1]);
            _clip = _clips.Count - 1;
        }
        else _clip = -1;
    }

    private static void Scissor(Rectangle r) => BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
}

/// <summary>A run of the frame's quads drawn with one texture and one clip (an index into the frame's clips, or none), of a root of one order.</summary>
internal readonly record struct UIDraw(int First, int End, uint Texture, int Clip, int Order);
