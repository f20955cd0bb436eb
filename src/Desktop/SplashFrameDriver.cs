using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>
/// The stand-in until the game is connected: a dark sky-blue screen with the title in the
/// middle, so that a screenshot shows that the window really drew.
/// </summary>
public sealed class SplashFrameDriver : IFrameDriver
{
    public static readonly Color SkyColor = new(24, 72, 112, 255);
    public static readonly Color TitleColor = new(245, 240, 220, 255);
    public const string Title = "Brackwold";

    private int _width;
    private int _height;

    public void Start(int width, int height) => (_width, _height) = (width, height);

    public void Frame(int steps, float stepSeconds, int width, int height) => (_width, _height) = (width, height);

    public void Draw() => DrawSplash(_width, _height);

    /// <summary>The sky with the title in the middle: what shows while no scene has a camera.</summary>
    public static void DrawSplash(int width, int height)
    {
        ClearBackground(SkyColor);
        var fontSize = Math.Max(20, width / 9);
        var textWidth = MeasureText(Title, fontSize);
        DrawText(Title, (width - textWidth) / 2, (height - fontSize) / 2, fontSize, TitleColor);
    }

    public void Stop()
    {
    }
}
