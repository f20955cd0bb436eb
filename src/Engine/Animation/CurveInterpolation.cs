namespace Brackwold.Engine;

/// <summary>How a keyframed curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight line from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep); the curve is flat at every key.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}
