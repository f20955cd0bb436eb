using Brackwold.Desktop.Rendering;
using Brackwold.Engine;

namespace Brackwold.Desktop;

/// <summary>
/// Draws what the world holds: the 3D world through the main camera (or the title over the sky
/// while no scene has a camera), then the UI roots bottom to top, with the world's groups lifted
/// over the UI between the roots below their order and the rest. Fonts, sprites, meshes and the
/// shader are made once, when the renderer is made (the window must be open), and the world's
/// labels are measured with the real font from then on.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly World _world;
    private readonly SpriteAtlas _atlas;
    private readonly FontSet _fonts;
    private readonly FlatQuadBuffer _quads = new();
    private readonly WorldRenderer _worldRenderer;
    private readonly UIRenderer _uiRenderer;

    /// <summary>The camera, world frame and screen size the frame was prepared for; none once drawn.</summary>
    private (Camera? Camera, int Frame, int Width, int Height)? _preparedFor;

    public SceneRenderer(World world)
    {
        _world = world;
        _atlas = new SpriteAtlas(AtlasImage.Paint(ProceduralSprites.All));
        _fonts = new FontSet(FontSet.DefaultAssetsDirectory);
        _worldRenderer = new WorldRenderer(_atlas, _quads);
        _uiRenderer = new UIRenderer(_atlas, _fonts);
        world.UI().TextMeasurer = _fonts.Measurer;
    }

    /// <summary>The primitives the last frame drew (a measure for the demo and the bench).</summary>
    public int DrawnPrimitives => _worldRenderer.DrawnPrimitives;

    /// <summary>
    /// The CPU side of the next <see cref="Draw"/>, without a GL call: layout, and gathering and
    /// merging the world's primitives, so that it can run while the GL is still busy with the
    /// frame before. Nothing may change in the world between the two.
    /// </summary>
    public void Prepare()
    {
        _world.UI().UpdateLayout();
        _world.BeginDraw();
        try
        {
            PrepareLocked();
        }
        finally
        {
            _world.EndDraw();
        }
    }

    // The world's quads first, the UI's after them, in the one buffer sent before anything draws.
    private void PrepareLocked()
    {
        if (Cameras.Main(_world) is { } camera) _worldRenderer.Prepare(_world, camera);
        else _quads.Clear();
        _uiRenderer.Prepare(_world, _quads);
        _preparedFor = PreparedKey();
    }

    private (Camera?, int, int, int) PreparedKey()
        => (Cameras.Main(_world), _world.Clock.FrameCount, _world.Clock.ScreenWidth, _world.Clock.ScreenHeight);

    public void Draw()
    {
        // Layout places transforms, so it runs before the scene is locked for drawing.
        _world.UI().UpdateLayout();
        _world.BeginDraw();
        try
        {
            if (_preparedFor != PreparedKey()) PrepareLocked();
            _preparedFor = null;
            var camera = Cameras.Main(_world);
            if (camera == null)
            {
                SplashFrameDriver.DrawSplash(_world.Clock.ScreenWidth, _world.Clock.ScreenHeight);
                _quads.Upload();
                _uiRenderer.Draw(int.MinValue, int.MaxValue);
                return;
            }
            GlNative.ClearScreen(ToRaylib(camera.ClearColor));
            _quads.Upload();
            _worldRenderer.Draw();
            // A squad held in the hand shows over the UI beneath it: the shop's strip, badges, buttons.
            _uiRenderer.Draw(int.MinValue, DrawOrderGroup.OverUI);
            _worldRenderer.DrawOverUI();
            _uiRenderer.Draw(DrawOrderGroup.OverUI, int.MaxValue);
        }
        finally
        {
            _world.EndDraw();
        }
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        _worldRenderer.Dispose();
        _quads.Dispose();
        _fonts.Dispose();
        _atlas.Dispose();
    }
}
