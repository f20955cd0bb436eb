namespace Brackwold.Engine;

/// <summary>Whether an animator poses its children while no camera can see it.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Posed every frame, seen or not.</summary>
    AlwaysAnimate,

    /// <summary>
    /// Time, events and transitions go on as always, but the pose is written only while the
    /// animator's culling sphere touches the view of an enabled camera (or no camera is enabled).
    /// Only for animators whose pose nothing reads but the picture.
    /// </summary>
    CullUpdateTransforms,
}
