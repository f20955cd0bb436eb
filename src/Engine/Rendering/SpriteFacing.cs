namespace Brackwold.Engine;

/// <summary>How a <see cref="WorldSprite"/> lies in the world.</summary>
public enum SpriteFacing
{
    /// <summary>In its object's x-y plane (width along +x, height along +y).</summary>
    Upright,

    /// <summary>Flat on its object's x-z plane (width along +x, height along +z), seen from above.</summary>
    Ground,

    /// <summary>Turned to face the camera, width along the camera's right and height along its up.</summary>
    Billboard,
}
