using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brackwold.Engine;
using Raylib_cs;
using EColor = Brackwold.Engine.Color;

namespace Brackwold.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through one camera. Each block (the ungrouped renderers, then every
/// draw-order group over the depth of what came before) draws its opaque primitives, then the
/// blob shadows, its sprites and its transparent primitives far to near, then particles.
/// <para>
/// The engine's view matrix mirrors z, which turns the winding of every triangle: faces that
/// look at the camera wind clockwise on the screen, so the culled face is the GL front face.
/// </para>
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int CullBack = 1;
    private const float ShadowHeight = 0.01f;
    private const float ShadowAlpha = 0.6f;

    /// <summary>
    /// Corner radius, in half-sizes, of the octagon that holds every visible pixel of the soft
    /// shadow: its fade ends at 0.97 of the half-size, and what lies past 0.9 is under 2 % of its alpha.
    /// </summary>
    private const float OctagonReach = 0.9f / 0.9238795f;

    private readonly SceneCollector _collector = new();
    private readonly LitShader _shader = new();
    private readonly PrimitiveBatch _batch;
    private readonly FlatQuadBuffer _quads;
    private readonly SpriteAtlas _atlas;
    private readonly SpriteInfo _shadowSprite;
    private readonly SpriteInfo _particleSprite;
    private Camera _camera = null!;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    private Frustum _frustum;
    private float _pixelsPerUnit;
    private bool _perspective;
    private Matrix4x4 _viewProjection;

    /// <summary>The order opaque items are merged in, as sort keys (see <see cref="NearToFar"/>); kept from frame to frame.</summary>
    private ulong[] _opaqueOrder = new ulong[256];

    /// <param name="quads">The frame's quad buffer, which the world fills first and sends to GL before it draws.</param>
    public WorldRenderer(SpriteAtlas atlas, FlatQuadBuffer quads)
    {
        _atlas = atlas;
        _quads = quads;
        _shadowSprite = atlas.Get(ProceduralSprites.BlobShadow);
        _particleSprite = atlas.Get(ProceduralSprites.Particle);
        _batch = new PrimitiveBatch(_shader, new PrimitiveMeshes());
    }

    /// <summary>Primitives drawn in the last frame (those wholly outside the view are not).</summary>
    public int DrawnPrimitives { get; private set; }

    /// <summary>
    /// The CPU side of a frame: gathers what the camera sees and merges its primitives, without a
    /// GL call, so that it can run while software GL still rasterises the frame before. The world
    /// must not change before <see cref="Draw"/> (the scene renderer prepares again when it did).
    /// </summary>
    public void Prepare(World world, Camera camera)
    {
        _camera = camera;
        _cameraRight = camera.Transform.Right;
        _cameraUp = camera.Transform.Up;
        _collector.Collect(world, camera);
        _viewProjection = VectorMath.Multiply(camera.ViewMatrix, camera.ProjectionMatrix);
        _frustum = Frustum.From(_viewProjection);
        // Pixels per world unit across the screen's height (at unit depth, in perspective).
        _pixelsPerUnit = camera.ProjectionMatrix.M22 * 0.5f * Math.Max(1, world.Clock.ScreenHeight);
        _perspective = !camera.Orthographic;

        // Every block's primitives go into one vertex buffer, sent once before anything draws.
        DrawnPrimitives = 0;
        _batch.Merged.Clear(camera.Transform.Position, camera.Transform.Forward, camera.Orthographic);
        _quads.Clear();
        Prepare(_collector.Ungrouped);
        foreach (var group in _collector.Groups) Prepare(group);
    }

    /// <summary>Draws what <see cref="Prepare(World, Camera)"/> gathered for this frame; the frame's quads are sent already.</summary>
    public void Draw()
    {
        _batch.Upload(CameraMatrices.ToRaylib(_viewProjection));

        var sky = _camera.ClearColor;
        var fog = new Vector3(sky.R, sky.G, sky.B);
        _shader.SetView(_camera.Transform.Position, fog, _camera.Far * 0.35f, _camera.Far * 0.9f);

        DrawPass(withUngrouped: true, 0, FirstOverUI());
    }

    /// <summary>The index of the first group lifted over the UI (the groups' count when none is).</summary>
    private int FirstOverUI()
    {
        var groups = _collector.Groups;
        var first = groups.Count;
        while (first > 0 && groups[first - 1].SortingOrder >= DrawOrderGroup.OverUI) first--;
        return first;
    }

    /// <summary>
    /// Draws, through the prepared camera, the ungrouped block if asked and the groups [from, to):
    /// a group draws above everything before it, and in depth order within itself.
    /// </summary>
    private void DrawPass(bool withUngrouped, int from, int to)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(CameraMatrices.Projection(_camera));
        Rlgl.SetMatrixModelView(CameraMatrices.View(_camera));
        Rlgl.EnableDepthTest();
        try
        {
            if (withUngrouped) DrawBlock(_collector.Ungrouped);
            for (var i = from; i < to; i++)
            {
                GlNative.ClearDepth();
                DrawBlock(_collector.Groups[i]);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelview);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prepare(DrawBlock block)
    {
        block.OpaqueRanges.First = _batch.Merged.IndexCount;
        var opaque = CollectionsMarshal.AsSpan(block.Opaque);
        var order = NearToFar(opaque);
        foreach (var key in order) Add(opaque[(int)(uint)key]);
        block.OpaqueRanges.End = _batch.Merged.IndexCount;
        block.TransparentRanges.First = _batch.Merged.IndexCount;
        foreach (var item in block.Transparent) Add(item);
        block.TransparentRanges.End = _batch.Merged.IndexCount;

        // The flat things' corners too, straight into the frame's quads, so that drawing only names them.
        block.FlatRange.First = _quads.Count;
        foreach (var item in block.Opaque) AddShadow(item, _quads);
        foreach (var item in block.Transparent) AddShadow(item, _quads);
        foreach (var item in block.Sprites) AddSprite(item.Sprite, _quads);
        block.FlatRange.End = _quads.Count;
        block.ParticleRange.First = _quads.Count;
        foreach (var effect in block.Particles) AddParticles(effect, _quads);
        block.ParticleRange.End = _quads.Count;
    }

    /// <summary>
    /// Opaque items near to far, the ground planes after everything: the depth test then turns away
    /// the pixels of what lies behind before they are shaded, which under software GL is most of a
    /// pixel's cost. Each key holds the depth's sortable bits over the item's index, so equal depths
    /// keep the order the walk met them in.
    /// </summary>
    private ReadOnlySpan<ulong> NearToFar(ReadOnlySpan<MeshItem> items)
    {
        if (_opaqueOrder.Length < items.Length)
            _opaqueOrder = new ulong[BitOperations.RoundUpToPowerOf2((uint)items.Length)];
        var keys = _opaqueOrder.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var depth = item.Renderer.Primitive == PrimitiveKind.Plane ? float.PositiveInfinity : item.Depth;
            keys[i] = (ulong)SortableBits(depth) << 32 | (uint)i;
        }
        keys.Sort();
        return keys;
    }

    /// <summary>A float's bits turned so that they sort as unsigned integers in the float's order.</summary>
    internal static uint SortableBits(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(in MeshItem item)
    {
        var m = item.LocalToWorld;
        if (!_frustum.TouchesUnitBox(m)) return;
        // The level of detail follows the shape's radius on its round (or flat) axes: all three
        // for a sphere, across and not along the upright ones, the plane's or quad's own two.
        var kind = item.Renderer.Primitive;
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        var across = kind switch
        {
            PrimitiveKind.Sphere => MathF.Max(x, MathF.Max(y, z)),
            PrimitiveKind.Quad => MathF.Max(x, y),
            _ => MathF.Max(x, z),
        };
        var radius = 0.5f * MathF.Sqrt(across);
        var pixels = _perspective
            ? item.Depth > 1e-3f ? radius * _pixelsPerUnit / item.Depth : float.PositiveInfinity
            : radius * _pixelsPerUnit;
        _batch.Merged.Add(kind, PrimitiveMeshes.DetailFor(pixels), m, item.Color);
        DrawnPrimitives++;
    }

    private void DrawBlock(DrawBlock block)
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Opaque shapes replace what is under them: blending them would make software GL read and
        // mix the colour behind every pixel of the ground and the units for nothing.
        Rlgl.DisableColorBlend();
        _batch.Draw(block.OpaqueRanges.First, block.OpaqueRanges.End);
        Rlgl.EnableColorBlend();

        // Flat things over the opaque ones: they test depth but write none, so they never hide
        // each other by depth, only by their order.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GlNative.SetDepthOffset(-1f, -4f);
        _quads.Draw(block.FlatRange.First, block.FlatRange.End, _atlas.Texture.Id);
        GlNative.SetDepthOffset(0f, 0f);

        Rlgl.EnableBackfaceCulling();
        _batch.Draw(block.TransparentRanges.First, block.TransparentRanges.End);

        // Software GL pays for each flush and state change, so a block without particles skips their pass.
        if (block.ParticleRange.End > block.ParticleRange.First)
        {
            Rlgl.DisableBackfaceCulling();
            _quads.Draw(block.ParticleRange.First, block.ParticleRange.End, _atlas.Texture.Id);
        }
        Rlgl.EnableDepthMask();
    }

    private void AddShadow(in MeshItem item, FlatQuadBuffer into)
    {
        var renderer = item.Renderer;
        if (!renderer.CastShadows || renderer.Primitive is PrimitiveKind.Plane or PrimitiveKind.Quad) return;
        var m = item.LocalToWorld;
        // The unit shape's box in the world: its footprint and how high its bottom floats.
        var extentX = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
        var extentY = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        var extentZ = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        var bottom = m.M42 - extentY;
        if (bottom < -0.05f) return;
        var lift = MathF.Max(0f, bottom);
        var fade = Math.Clamp(1f - lift / 4f, 0f, 1f);
        if (fade <= 0f) return;
        var radius = MathF.Max(extentX, extentZ) * 1.45f * (0.7f + 0.3f * fade);
        var center = new Vector3(m.M41, ShadowHeight, m.M43);
        if (!_frustum.Touches(center, radius * 1.4143f)) return;
        var color = new EColor(0f, 0f, 0f, ShadowAlpha * fade * item.Color.A);
        SoftDisc(center + new Vector3(-radius, 0, -radius), center + new Vector3(-radius, 0, radius),
            center + new Vector3(radius, 0, radius), center + new Vector3(radius, 0, -radius), _shadowSprite.Uv, color, into);
    }

    private void AddSprite(WorldSprite sprite, FlatQuadBuffer into)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        sprite.GetWorldCorners(corners, _camera);
        var uv = _atlas.Get(sprite.SpriteName).Uv;
        if (sprite.FlipX) uv = uv.FlipX();
        if (sprite.SpriteName == ProceduralSprites.BlobShadow) SoftDisc(corners[0], corners[1], corners[2], corners[3], uv, sprite.Color, into);
        else Quad(corners[0], corners[1], corners[2], corners[3], uv, sprite.Color, into);
    }

    /// <summary>
    /// The soft round shadow drawn as the octagon around what shows of it rather than as its whole
    /// square: its corners are clear, and software GL blends and samples every pixel it is given
    /// (cloud shadows cover about a screen between them).
    /// </summary>
    private static void SoftDisc(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, UvRect uv, EColor color, FlatQuadBuffer into)
    {
        Span<Vector3> at = stackalloc Vector3[8];
        Span<Vector2> tex = stackalloc Vector2[8];
        var centre = (bl + tr) * 0.5f;
        var halfRight = (br - bl) * 0.5f;
        var halfUp = (tl - bl) * 0.5f;
        var octagon = Octagon;
        for (var i = 0; i < octagon.Length; i++)
        {
            var (s, t) = (octagon[i].X, octagon[i].Y);
            at[i] = centre + halfRight * s + halfUp * t;
            tex[i] = uv.At(0.5f + 0.5f * s, 0.5f + 0.5f * t);
        }
        // Three quads fan the octagon: 0-1-2-3, 0-3-4-7, 4-5-6-7.
        var c = SceneRenderer.ToRaylib(color);
        QuadOf(at, tex, 0, 1, 2, 3, c, into);
        QuadOf(at, tex, 0, 3, 4, 7, c, into);
        QuadOf(at, tex, 4, 5, 6, 7, c, into);
    }

    /// <summary>The octagon's corners in half-sizes from the centre, worked out once.</summary>
    private static readonly Vector2[] Octagon = BuildOctagon();

    private static Vector2[] BuildOctagon()
    {
        var corners = new Vector2[8];
        for (var i = 0; i < corners.Length; i++)
        {
            var (sin, cos) = MathF.SinCos((i + 0.5f) * MathF.PI / 4f);
            corners[i] = new Vector2(cos * OctagonReach, sin * OctagonReach);
        }
        return corners;
    }

    private static void QuadOf(ReadOnlySpan<Vector3> at, ReadOnlySpan<Vector2> tex, int a, int b, int c, int d, Raylib_cs.Color color,
        FlatQuadBuffer into)
        => into.Add(new FlatQuad
        {
            A = at[a], B = at[b], C = at[c], D = at[d],
            UvA = tex[a], UvB = tex[b], UvC = tex[c], UvD = tex[d],
            Color = color,
        });

    private void AddParticles(ParticleEffect effect, FlatQuadBuffer into)
    {
        var particles = effect.Particles;
        var uv = _particleSprite.Uv;
        for (var i = 0; i < particles.Length; i++)
        {
            var color = particles[i].Color;
            if (color.A <= 0f) continue;
            var half = effect.WorldSize(i) * 0.5f;
            if (half <= 0f) continue;
            var p = effect.WorldPosition(i);
            var right = _cameraRight * half;
            var up = _cameraUp * half;
            Quad(p - right - up, p - right + up, p + right + up, p + right - up, uv, color, into);
        }
    }

    // Corners: bottom left, top left, top right, bottom right.
    private static void Quad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, UvRect uv, EColor color, FlatQuadBuffer into)
        => into.Add(new FlatQuad
        {
            A = bl, B = tl, C = tr, D = br,
            UvA = new Vector2(uv.U0, uv.V0), UvB = new Vector2(uv.U0, uv.V1), UvC = new Vector2(uv.U1, uv.V1), UvD = new Vector2(uv.U1, uv.V0),
            Color = SceneRenderer.ToRaylib(color),
        });

    public void Dispose()
    {
        _batch.Dispose();
        _shader.Dispose();
    }
}
