namespace Brackwold.Engine;

/// <summary>Where a <see cref="UIRoot"/> is drawn.</summary>
public enum UIRenderMode
{
    /// <summary>Over the screen, after every camera.</summary>
    Overlay,

    /// <summary>On a plane in front of a camera, <see cref="UIRoot.PlaneDistance"/> away, covering its view (an overlay when the camera is missing).</summary>
    Camera,

    /// <summary>In the world, placed by the root's transform (health bars and the like); never takes pointer input.</summary>
    World,
}

/// <summary>How a screen-space <see cref="UIRoot"/> turns root units into pixels.</summary>
public enum UIScaleMode
{
    /// <summary>One root unit is <see cref="UIRoot.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Root units follow the screen so that the reference resolution fits it (see <see cref="UIRoot.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
}
