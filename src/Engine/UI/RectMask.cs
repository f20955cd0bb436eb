namespace Brackwold.Engine;

/// <summary>Clips its subtree to its own rectangle: nothing below it is drawn or hit outside it.</summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
