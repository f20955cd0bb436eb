/*
 * Builds the start button as a world-space canvas under the given root and returns the view that
 * holds the button and its fade group. GameScene then lays a screen proxy over that button and
 * hands the view to the launcher.
 */
using System.Numerics;
using Brackwold.Engine;
using Brackwold.UI;
using Brackwold.View;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Game;

/// <summary>The start panel lying in the gap between the two grids, tilted to the camera like the squads' badges.</summary>
public static class MainUIWorldTemplate
{
    /// <summary>
    /// The canvas is scaled by the inverse, so under an unscaled root the 300 x 100 panel measures
    /// 3 x 1 world units.
    /// </summary>
    public const float UnitsPerWorldUnit = 100f;
    public static readonly Vector2 PanelSize = new(300f, 100f);

    public static MainUIWorld Build(GameObject root, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Transform.Position = position;
        var canvas = root.CreateChild("Canvas");
        canvas.Transform.LocalScale = new Vector3(1f / UnitsPerWorldUnit);
        canvas.AddComponent<RotateToCameraView>().OnlyStart = true;
        var ui = canvas.AddComponent<UIRoot>();
        ui.RenderMode = UIRenderMode.World;
        ui.RectTransform.SizeDelta = PanelSize;
        var group = canvas.AddComponent<UIGroup>();
        // Built fully transparent, so the panel stays unseen until the group's alpha is raised.
        group.Alpha = 0f;

        var center = new Vector2(0.5f, 0.5f);
        var button = Button(canvas, "StartButton", "START", "button_red", center, new Vector2(0f, 0f), PanelSize, 48f);
        // Centred 108 either side and 64 wide, the swords reach 140, inside the panel's half-width
        // of 150.
        Sprite(Rect(button.GameObject, "SwordL", center, new Vector2(-108f, 6f), new Vector2(64f, 64f)), "icon_melee", Color.White);
        Sprite(Rect(button.GameObject, "SwordR", center, new Vector2(108f, 6f), new Vector2(64f, 64f)), "icon_melee", Color.White);

        var panel = root.AddComponent<MainUIWorld>();
        // GameScene reads this button right after the build to place its proxy, so it must be set
        // here.
        panel._startBtn = button;
        panel._group = group;
        return panel;
    }
}
