using System.Numerics;
using Brackwold.Engine;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// The column of the level's waves, the last at the top: one dot per wave, in the look of its
/// type, marked up to the current wave, over a bar stretched to the column. Built once when it
/// starts; the scene is loaded anew for every wave, so it always shows the present.
/// </summary>
public class LevelProgressView : Component
{
    /// <summary>The first dot's top when the level ends in a boss wave, and otherwise.</summary>
    public const float BossStartY = 20f;
    public const float StartY = -10f;

    /// <summary>How far the bar reaches above the column's last y.</summary>
    public const float BarTop = 39f;

    internal RectTransform? _bgRt;
    /// <summary>One dot template per wave type, each with the type its dot carries; the first is the fallback.</summary>
    internal List<(WaveType Type, Template<ProgressDotView> Template)> _dotTemplates = new();

    [InjectField] internal GameService? _gameService;
    [InjectField] internal ResourcesService? _resourcesService;

    private readonly List<ProgressDotView> _dots = new();

    /// <summary>The dots made, from the last wave down to the first.</summary>
    public IReadOnlyList<ProgressDotView> Dots => _dots;

    protected override void Start()
    {
        InjectService.BindFields(this);
        var config = _gameService?.Game?.GameConfig;
        if (config == null || _resourcesService == null) return;
        var level = _resourcesService.GetResourceValueInt(ResourcesService.LevelKey, 0);
        var wave = _resourcesService.GetResourceValueInt(ResourcesService.WaveKey, 0);
        var levelConfig = config.Levels.GetElement(level);
        if (levelConfig != null) Build(levelConfig.Waves, wave);
    }

    /// <summary>Lays out one dot per wave; a level without waves leaves the bar as it is.</summary>
    public void Build(IReadOnlyList<WaveConfig> waves, int wave)
    {
        var n = waves.Count;
        if (n == 0 || _dotTemplates.Count == 0) return;
        var y = waves[n - 1].Type == WaveType.Boss ? BossStartY : StartY;
        for (var index = n - 1; index >= 0; index--)
        {
            var dot = GetDotTemplate(waves[index].Type).Clone(World, Transform);
            _dots.Add(dot);
            var rect = dot.GetComponent<RectTransform>() ?? dot.GameObject.AddComponent<RectTransform>();
            var h = rect.SizeDelta.Y;
            y -= h / 2f;
            rect.AnchoredPosition = new Vector2(0f, y);
            dot.SetIsActive(wave >= index);
            y -= h / 2f;
        }
        if (_bgRt != null) _bgRt.SizeDelta = new Vector2(_bgRt.SizeDelta.X, BarTop - y);
    }

    private Template<ProgressDotView> GetDotTemplate(WaveType type)
    {
        foreach (var (dotType, template) in _dotTemplates)
            if (dotType == type) return template;
        return _dotTemplates[0].Template;
    }
}
