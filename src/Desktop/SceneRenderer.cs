using Brackwold.Engine;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>
/// Draws what the world holds. For now the main camera's clear colour (or the title over the sky
/// while no scene has a camera); the world and the UI roots are drawn here as the renderer grows.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly World _world;

    public SceneRenderer(World world) => _world = world;

    public void Draw()
    {
        _world.BeginDraw();
        try
        {
            var camera = Cameras.Main(_world);
            if (camera == null) SplashFrameDriver.DrawSplash(_world.Clock.ScreenWidth, _world.Clock.ScreenHeight);
            else ClearBackground(ToRaylib(camera.ClearColor));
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
    }
}
