using System.Numerics;
using Brackwold.Cheats;
using Brackwold.Engine;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes.Debug;

/// <summary>
/// The debug tools kept with the services for the whole run: the console overlay (shown by the
/// application service in debug mode only), the cheats service and the hand pointer.
/// </summary>
public static class DebugOverlay
{
    /// <summary>Above the screens and the loader's curtain.</summary>
    public const int ConsoleSortingOrder = 2000;
    public const int HandSortingOrder = 2001;

    /// <summary>The console's top right corner, from the screen's, and the size of its two lines of figures.</summary>
    public static readonly Vector2 ConsolePosition = new(-4f, -84f);
    public static readonly Vector2 ConsoleSize = new(170f, 28f);

    public const string HandIdle = "idle";
    public const string HandClick = "click";

    public static GameObject BuildConsole(GameObject parent)
    {
        var root = parent.CreateChild("DebugConsole");
        OverlayRoot(root, ConsoleSortingOrder);
        // The two lines of figures fill the gap right of the wave label, between the top bar and the
        // fight's pause button, where neither the shop nor the fight shows anything. The rare log
        // lines run on below the box, outlined, without a box hiding what they pass over.
        var panel = Rect(root, "Panel", new Vector2(1f, 1f), ConsolePosition, ConsoleSize);
        var bg = Sprite(panel, "white", new Color(0f, 0f, 0f, 0.6f));
        bg.RaycastTarget = false;
        var textRect = Fill(panel.GameObject, "Text", 2f);
        var text = textRect.GameObject.AddComponent<Text>();
        text.FontSize = 12f;
        text.Color = Color.FromBytes(0x9C, 0xFF, 0x9C);
        text.OutlineWidth = 1f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;
        var console = root.AddComponent<DebugConsole>();
        console._text = text;
        root.SetActive(false);
        return root;
    }

    public static CheatsService BuildCheats(GameObject parent, CheatsConfig config)
    {
        var service = parent.CreateChild(nameof(CheatsService)).AddComponent<CheatsService>();
        service._handCheat = new HandCheat { KeyCode = config.Hand.Key, HandAnimation = BuildHand(parent) };
        service._increaseCoins = Resource(config.IncreaseCoins);
        service._decreaseCoins = Resource(config.DecreaseCoins);
        service._increaseCoinsInGame = Resource(config.IncreaseCoinsInGame);
        service._decreaseCoinsInGame = Resource(config.DecreaseCoinsInGame);
        service._increaseLevel = Resource(config.IncreaseLevel);
        service._decreaseLevel = Resource(config.DecreaseLevel);
        return service;
    }

    private static ChangeResourceCheat Resource(CheatSetting setting)
        => new() { KeyCode = setting.Key, Value = setting.Value, NeedRestartScene = setting.RestartScene };

    private static Animator BuildHand(GameObject parent)
    {
        var root = parent.CreateChild("HandPointer");
        OverlayRoot(root, HandSortingOrder);
        var hand = Rect(root, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(84f, 84f), new Vector2(0.3f, 0.9f));
        var image = Sprite(hand, "hand", Color.White);
        image.RaycastTarget = false;
        var animator = hand.GameObject.AddComponent<Animator>();
        animator.Controller = HandController();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        hand.GameObject.SetActive(false);
        return animator;
    }

    private static AnimatorController HandController()
    {
        var c = new AnimatorController("Hand");
        c.AddTrigger(HandClick);
        c.AddTrigger(HandIdle);
        var layer = c.BaseLayer;
        var idle = layer.AddState(HandIdle, 0.12f, clip: new DelegateClip((a, t) => Press(a, 1f - t)));
        var click = layer.AddState(HandClick, 0.08f, clip: new DelegateClip(Press));
        layer.AddAnyStateTransition(click).OnTrigger(HandClick);
        layer.AddAnyStateTransition(idle).OnTrigger(HandIdle);
        return c;
    }

    // Pressed, the hand shrinks a little and tips forward.
    private static void Press(Animator animator, float t)
    {
        var k = Math.Clamp(t, 0f, 1f);
        animator.Transform.LocalScale = new Vector3(1f - 0.15f * k, 1f - 0.15f * k, 1f);
    }
}
