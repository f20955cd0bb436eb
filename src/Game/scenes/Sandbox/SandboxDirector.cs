using Brackwold.Engine;
using Brackwold.Logic;
using Brackwold.View;

namespace Brackwold.Scenes.Sandbox;

public enum SandboxOutcome
{
    Undecided,
    PlayerWon,
    EnemyWon,
}

/// <summary>
/// Runs one sandbox fight with the real battle code: fills the two grids from the plan through
/// their views, as the game does, starts the fight after <see cref="AutoStartSeconds"/> or on
/// Space, follows it with the camera, shows who won, and reloads the scene on R.
/// </summary>
public sealed class SandboxDirector : Component
{
    public const float AutoStartSeconds = 1f;

    /// <summary>Gap between the player's last row and the enemy's first, in world units.</summary>
    public const float SpaceBetweenGrids = GridGeometry.DefaultSpaceBetweenGrids;

    public SandboxPlan? Plan;
    public SquadsGridView? PlayerGridView;
    public SquadsGridView? EnemyGridView;
    public FollowCamera? Camera;
    public Text? Banner;
    /// <summary>Shown when the fight ends, with the winner in <see cref="EndTitle"/> and the time and keys in <see cref="EndDetail"/>.</summary>
    public GameObject? EndPanel;
    public Text? EndTitle;
    public Text? EndDetail;
    /// <summary>Hears <see cref="ResultLine"/> when a fight ends, so that a window run can be compared with a headless one.</summary>
    public TextWriter? Results;
    public string SceneName = SandboxScene.SceneName;

    private SquadsGrid? _player;
    private SquadsGrid? _enemy;
    private Fight? _fight;
    private double _sceneStart;
    private double _fightStart;

    public bool Started { get; private set; }
    public bool Finished => Outcome != SandboxOutcome.Undecided;
    public SandboxOutcome Outcome { get; private set; }

    /// <summary>Game seconds from the start of the fight to its end (or to now while it runs).</summary>
    public float FightSeconds { get; private set; }

    public IReadOnlyList<string> Refused { get; private set; } = [];

    protected override void Start()
    {
        if (Plan == null || PlayerGridView == null || EnemyGridView == null)
            throw new InvalidOperationException("the sandbox director needs its plan and both grid views");
        _sceneStart = Time.TimeAsDouble;
        _player = new SquadsGrid(Plan.PlayerGridConfig());
        _enemy = new SquadsGrid(Plan.EnemyGridConfig());
        var tile = string.IsNullOrEmpty(Plan.Location?.TileSprite) ? null : Plan.Location!.TileSprite;
        PlayerGridView.Init(_player, 0f, tile);
        EnemyGridView.Init(_enemy, GridGeometry.EnemyGridZ(_player.Cells.GetLength(1), _enemy.CellSize, SpaceBetweenGrids), tile);
        Refused = Plan.PlaceOn(_player, _enemy).Select(r => r.ToString()).ToList();
        Show("Space: fight now    R: restart");
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.R))
        {
            World.Scenes.LoadScene(SceneName);
            return;
        }
        if (!Started && (input.GetKeyDown(Key.Space) || FrameClock.IsDue(Time.TimeAsDouble - _sceneStart, AutoStartSeconds))) StartFight();
        if (Started && !Finished) FightSeconds = (float)(Time.TimeAsDouble - _fightStart);
    }

    /// <summary>Every unit of both grids comes to life; the fight judges the end.</summary>
    public void StartFight()
    {
        if (Started || _player == null || _enemy == null) return;
        Started = true;
        _fightStart = Time.TimeAsDouble;
        var player = _player.RunUnits();
        var enemy = _enemy.RunUnits();
        _fight = new Fight(player, enemy, () => End(SandboxOutcome.PlayerWon), () => End(SandboxOutcome.EnemyWon));
        PlayerGridView!.Hide();
        EnemyGridView!.Hide();
        Camera?.Init();
        Show("");
    }

    private void End(SandboxOutcome outcome)
    {
        if (Finished) return;
        Outcome = outcome;
        FightSeconds = (float)(Time.TimeAsDouble - _fightStart);
        Camera?.Stop();
        Results?.WriteLine(ResultLine());
        var who = outcome == SandboxOutcome.PlayerWon ? "Blue wins" : "Orange wins";
        var detail = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"after {FightSeconds:0.0} s\nR: fight again");
        if (EndPanel != null && EndTitle != null && EndDetail != null)
        {
            EndTitle.Value = who;
            EndDetail.Value = detail;
            EndPanel.SetActive(true);
            Show("");
        }
        else Show($"{who} {detail}");
    }

    private void Show(string text)
    {
        if (Banner != null) Banner.Value = text;
    }

    /// <summary>The one line the headless sandbox prints.</summary>
    public string ResultLine() => Outcome switch
    {
        SandboxOutcome.PlayerWon => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"winner: player after {FightSeconds:0.00} s"),
        SandboxOutcome.EnemyWon => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"winner: enemy after {FightSeconds:0.00} s"),
        _ => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"no winner after {FightSeconds:0.00} s"),
    };
}
