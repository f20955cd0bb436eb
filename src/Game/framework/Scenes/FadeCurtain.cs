using Brackwold.Engine;

namespace tarnwick;

/// <summary>
/// A full-screen colour over everything else, the scene loader's curtain. Stands in for a UI
/// image until the UI toolkit provides one; the loader drives any <see cref="IColorTarget"/>.
/// </summary>
public sealed class FadeCurtain : Component, IColorTarget
{
    public Color Color { get; set; } = Color.Clear;
}
