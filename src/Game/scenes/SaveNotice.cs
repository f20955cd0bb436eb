using System.Numerics;
using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.Settings;
using tarnwick;
using static Brackwold.Scenes.Screens.UiKit;

namespace Brackwold.Scenes;

/// <summary>
/// A small label on the bottom edge of the screen while the store fails to keep the player's progress
/// (a full disk, a folder gone), hidden again by the first save that succeeds. For a few seconds
/// after the game found its saves damaged (the whole file at start, or one record as it is read),
/// it also tells the player that they were kept aside and what the game started from instead. It lives outside every scene, so it shows over whichever
/// screen is up.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string Message = "Progress is not being saved";
    public const string StartedFreshMessage = "Your saves were damaged and kept aside: starting fresh";
    public const string BackupLoadedMessage = "Your saves were damaged: the last good copy was loaded";
    public const string SquadsKeptAsideMessage = "A damaged save of your squads was kept aside";
    public const string ProgressKeptAsideMessage = "A damaged save of your coins and level was kept aside";
    public const string RecordKeptAsideMessage = "A damaged save was kept aside";
    public const string SettingsKeptAsideMessage = "Your damaged settings were kept aside: the defaults are used";

    /// <summary>How long the word about damaged saves stays up, in real seconds; the loader's curtain covers the first of them.</summary>
    public const float RecoverySeconds = 8f;

    /// <summary>Above the screens, below the loader's curtain.</summary>
    public const int SortingOrder = 900;

    private static readonly Vector2 FailingSize = new(290f, 22f);
    private static readonly Vector2 RecoverySize = new(510f, 22f);

    private IStorageHealth? _health;
    private RectTransform? _banner;
    private Text? _text;
    private string? _recoveryMessage;
    private float _recoveryLeft;

    /// <summary>The notice for <paramref name="health"/>, in the scene that survives every scene change.</summary>
    public static SaveNotice Build(World world, IStorageHealth health)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(health);
        var root = world.Scenes.SurvivorsScene.CreateObject(ObjectName);
        OverlayRoot(root, SortingOrder);
        // On the bottom edge, under the cards: clear of the top bar, the grids and every button.
        var banner = Rect(root, "Banner", new Vector2(0.5f, 0f), new Vector2(0f, 1f), FailingSize);
        Sprite(banner, "panel_dark", new Color(1f, 1f, 1f, 0.9f), sliced: true);

        var notice = root.AddComponent<SaveNotice>();
        notice._banner = banner;
        notice._text = TextOn(Fill(banner.GameObject, "Text", 1f), Message, 15f, Cream);
        notice._health = health;
        notice._recoveryMessage = health.Recovery switch
        {
            SavesRecovery.StartedFresh => StartedFreshMessage,
            SavesRecovery.BackupLoaded => BackupLoadedMessage,
            _ => null,
        };
        // The settings are read before the game boots, so their damage is asked for here.
        if (notice._recoveryMessage == null && GameSettings.Of(world)?.KeptAsideAs != null)
            notice._recoveryMessage = SettingsKeptAsideMessage;
        if (notice._recoveryMessage != null) notice._recoveryLeft = RecoverySeconds;
        health.OnSavesFailingChanged += notice.Show;
        SaveHelper.OnKeptAside += notice.KeptAside;
        notice.Refresh();
        return notice;
    }

    /// <summary>Whether the notice is up.</summary>
    public bool Showing => _banner?.GameObject.ActiveSelf ?? false;

    /// <summary>What the notice says while it is up.</summary>
    public string? Shown => Showing ? _text?.Value : null;

    protected override void Update()
    {
        if (_recoveryLeft <= 0f) return;
        _recoveryLeft -= Time.UnscaledDeltaTime;
        if (_recoveryLeft <= 0f) Refresh();
    }

    protected override void OnDestroy()
    {
        if (_health != null) _health.OnSavesFailingChanged -= Show;
        _health = null;
        SaveHelper.OnKeptAside -= KeptAside;
    }

    /// <summary>A record of the store was found damaged as the game read it: the whole file was sound.</summary>
    private void KeptAside(string record)
    {
        // The file's own damage says more; a record's damage follows from it or adds little.
        if (_recoveryLeft > 0f && _recoveryMessage is StartedFreshMessage or BackupLoadedMessage) return;
        _recoveryMessage = record switch
        {
            PlayerSquadsGrid.FILENAME => SquadsKeptAsideMessage,
            ResourcesService.FILENAME => ProgressKeptAsideMessage,
            _ => RecordKeptAsideMessage,
        };
        _recoveryLeft = RecoverySeconds;
        Refresh();
    }

    private void Show(bool failing) => Refresh();

    /// <summary>Failing saves matter more than what was found at start: their message wins.</summary>
    private void Refresh()
    {
        if (_banner == null || _text == null) return;
        var failing = _health?.SavesFailing ?? false;
        var recovering = _recoveryLeft > 0f && _recoveryMessage != null;
        _banner.GameObject.SetActive(failing || recovering);
        if (!failing && !recovering) return;
        _text.Value = failing ? Message : _recoveryMessage!;
        _banner.SizeDelta = failing ? FailingSize : RecoverySize;
    }
}
