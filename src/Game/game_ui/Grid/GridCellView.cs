using Brackwold.Engine;
using Brackwold.Logic;

namespace Brackwold.View;

/// <summary>One cell on the ground: a background tile and a border. It darkens while a dragged squad would cover it.</summary>
public class GridCellView : Component
{
    public const float HideSeconds = 0.3f;

    public static readonly Color SelectedColor = new(0.5f, 0.5f, 0.5f, 1f);

    private WorldSprite? _borderSprite;
    private WorldSprite? _bgSprite;
    private GridCell? _cell;
    private readonly Action<bool> _onSelected;

    public GridCellView() => _onSelected = OnSelected;

    /// <summary>The border (authored).</summary>
    public WorldSprite? BorderSprite
    {
        get => _borderSprite;
        set => _borderSprite = value;
    }

    /// <summary>The background tile (authored); its sprite comes from the location.</summary>
    public WorldSprite? BgSprite
    {
        get => _bgSprite;
        set => _bgSprite = value;
    }

    public GridCell? Cell => _cell;

    /// <summary>Binds the cell; <paramref name="tileSprite"/> none or empty draws no tile.</summary>
    public void Init(GridCell cell, string? tileSprite)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Unbind();
        if (_bgSprite != null)
        {
            var hasTile = !string.IsNullOrEmpty(tileSprite);
            _bgSprite.SpriteName = hasTile ? tileSprite! : "";
            _bgSprite.Enabled = hasTile;
        }
        _cell = cell;
        cell.OnSelected += _onSelected;
    }

    /// <summary>Fades the tile and the border out.</summary>
    public void Hide()
    {
        Fade(_bgSprite);
        Fade(_borderSprite);
    }

    protected override void OnDestroy() => Unbind();

    private void OnSelected(bool selected)
    {
        if (_bgSprite != null) _bgSprite.Color = selected ? SelectedColor : Color.White;
    }

    private void Fade(WorldSprite? sprite)
    {
        if (sprite == null || sprite.IsDestroyed) return;
        World.Tweens().Kill(sprite);
        sprite.TweenFade(0f, HideSeconds);
    }

    private void Unbind()
    {
        if (_cell == null) return;
        _cell.OnSelected -= _onSelected;
        _cell = null;
    }
}
