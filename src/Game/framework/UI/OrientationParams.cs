using System.Numerics;

namespace tarnwick;

/// <summary>The camera and layout values of one screen orientation.</summary>
[Serializable]
public sealed class OrientationParams
{
    public float FieldOfView;
    public float OrthographicSize;
    public Vector2 ReferenceResolution;
}
