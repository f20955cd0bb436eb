using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The shop and merge screen, shown while the state is Init: the card strip and the trash panel
/// along the bottom (the merge controller's area) and the big start button above them.
/// </summary>
public class MainUI : BaseUI
{
    internal Button? _startBtn;

    /// <summary>
    /// Editor reference: the holder of the merge controller's card strip and trash panel, the
    /// bottom area of the screen. The controller is dealt the level's cards when the screen
    /// starts to show and switched off when it hides (see <see cref="ShowStart"/>, <see cref="HideStart"/>).
    /// </summary>
    internal RectTransform? _mergeArea;

    /// <summary>
    /// The shop's drag and drop. It is its own UI root, drawn through the camera that looks at the
    /// grid (its rays start there), so it stands beside the screens rather than under them; made
    /// on the first show when the scene gives none.
    /// </summary>
    internal MergeController? _mergeController;

    [InjectField] internal GameService? _gameService;

    private readonly Action _onClickStart;

    public MainUI() => _onClickStart = OnClickStart;

    /// <summary>The bottom area kept for the card strip and the trash panel.</summary>
    public RectTransform? MergeArea => _mergeArea;

    public MergeController? MergeController => _mergeController;

    protected override void OnEnable() => AddedListenerToButton(_startBtn, _onClickStart);

    protected override void OnDisable() => _startBtn?.OnClick.RemoveListener(_onClickStart);

    protected override void ShowStart()
    {
        InjectService.BindFields(this);
        var game = _gameService?.Game;
        if (game?.Level.Config == null) return;
        var controller = _mergeController;
        if (controller == null || controller.IsDestroyed)
        {
            var camera = Cameras.Main(World);
            var scene = GameObject.Scene;
            if (camera == null || scene == null) return;
            // In the screen's own scene: the scene active while it shows may be the loader's.
            controller = _mergeController = Brackwold.Scenes.Shop.ShopTemplates.Create(scene, camera);
        }
        controller.GameObject.SetActive(true);
        controller.Enabled = true;
        controller.Init(game, game.Level.Config.Squads);
    }

    /// <summary>The shop goes with the screen; a squad still held is dropped where it is.</summary>
    protected override void HideStart()
    {
        if (_mergeController == null || _mergeController.IsDestroyed) return;
        _mergeController.Enabled = false;
        _mergeController.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_mergeController != null && !_mergeController.IsDestroyed) World.Destroy(_mergeController.Transform.Parent?.GameObject ?? _mergeController.GameObject);
    }

    public void OnClickStart()
    {
        InjectService.BindFields(this);
        StartButtonAction.OnClickStart(_gameService?.Game);
    }
}
