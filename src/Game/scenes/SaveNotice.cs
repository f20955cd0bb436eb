using System.Numerics;
using Brackwold.Engine;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes;

/// <summary>
/// A small label on the bottom edge of the screen while the store fails to keep the player's progress
/// (a full disk, a folder gone), hidden again by the first save that succeeds. It lives outside
/// every scene, so it shows over whichever screen is up.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string Message = "Progress is not being saved";

    /// <summary>Above the screens, below the loader's curtain.</summary>
    public const int SortingOrder = 900;

    private IStorageHealth? _health;
    private GameObject? _banner;

    /// <summary>The notice for <paramref name="health"/>, in the scene that survives every scene change.</summary>
    public static SaveNotice Build(World world, IStorageHealth health)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(health);
        var root = world.Scenes.SurvivorsScene.CreateObject(ObjectName);
        OverlayRoot(root, SortingOrder);
        // On the bottom edge, under the cards: clear of the top bar, the grids and every button.
        var banner = Rect(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0f, 1f), new Vector2(290f, 22f));
        Sprite(banner, "panel_dark", new Color(1f, 1f, 1f, 0.9f), sliced: true);
        TextOn(Fill(banner.GameObject, "Text", 1f), Message, 15f, Cream);

        var notice = root.AddComponent<SaveNotice>();
        notice._banner = banner.GameObject;
        notice._health = health;
        health.OnSavesFailingChanged += notice.Show;
        notice.Show(health.SavesFailing);
        return notice;
    }

    /// <summary>Whether the notice is up.</summary>
    public bool Showing => _banner?.ActiveSelf ?? false;

    protected override void OnDestroy()
    {
        if (_health != null) _health.OnSavesFailingChanged -= Show;
        _health = null;
    }

    private void Show(bool failing) => _banner?.SetActive(failing);
}
