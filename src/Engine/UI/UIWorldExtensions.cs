namespace Brackwold.Engine;

/// <summary>Access to a world's user-interface services.</summary>
public static class UIWorldExtensions
{
    /// <summary>The world's UI state (roots, text measurer, fades), made on first use.</summary>
    public static UISystem UI(this World world) => world.GetSystem(FramePhase.UI, static w => new UISystem(w));

    /// <summary>The world's pointer router, made on first use; the host feeds it pointer notifications.</summary>
    public static PointerRouter Pointers(this World world) => world.GetService(static w => new PointerRouter(w));
}
