using System.Globalization;
using Brackwold.Engine;
using Brackwold.Scenes.Sounds;
using tarnwick;

namespace Brackwold.UI;

/// <summary>
/// A button that costs coins: a click the player can afford takes the price, then runs the
/// action. The background shows affordability; the button itself stays clickable whatever the
/// balance. It follows the coin balance from <see cref="Init"/> until the next one or its end.
/// </summary>
public class PriceButton : ButtonBehaviour
{
    /// <summary>Text colour of a price the player cannot pay.</summary>
    public static readonly Color DisabledTextColor = new(0.55f, 0.57f, 0.6f);

    private Image? _bgImage;
    private string _enabledSprite = "";
    private string _disabledSprite = "";
    protected TextWithIcon? _priceText;
    [InjectField] protected ResourcesService? _resourcesService;
    protected int _price;
    private Action? _callbackClick;
    private Color _enabledTextColor = Color.White;

    private readonly Action<string, double, GameObject?> _onChangeResource;

    public PriceButton() => _onChangeResource = OnChangeResource;

    public Image? BgImage { get => _bgImage; set => _bgImage = value; }
    public string EnabledSprite { get => _enabledSprite; set => _enabledSprite = value; }
    public string DisabledSprite { get => _disabledSprite; set => _disabledSprite = value; }
    public TextWithIcon? PriceText { get => _priceText; set => _priceText = value; }

    /// <summary>Text colour of an affordable price (authored).</summary>
    public Color EnabledTextColor { get => _enabledTextColor; set => _enabledTextColor = value; }

    public int Price => _price;

    /// <summary>Whether the balance covers the price, as last shown.</summary>
    public bool IsAffordable { get; private set; }

    public void Init(int price, Action? callbackClick)
    {
        Clear();
        _callbackClick = callbackClick;
        _price = price;
        InjectService.BindFields(this);
        // Results, not changes: a balance set outright (a new level, a cheat) greys the price too.
        if (_resourcesService != null) _resourcesService.OnUserUpdate += _onChangeResource;
        RefreshView();
    }

    public virtual void RefreshView()
    {
        if (_priceText == null || _bgImage == null) return;
        var coins = _resourcesService?.GetResourceValueInt(ResourcesService.CoinKey, 0) ?? 0;
        IsAffordable = coins >= _price;
        _priceText.SetText(_price.ToString(CultureInfo.InvariantCulture));
        _priceText.SetTextColor(IsAffordable ? _enabledTextColor : DisabledTextColor);
        _bgImage.SpriteName = IsAffordable ? _enabledSprite : _disabledSprite;
    }

    protected override void OnClick()
    {
        var coins = _resourcesService?.GetResourceValueInt(ResourcesService.CoinKey, 0) ?? 0;
        if (_resourcesService == null) return;
        if (coins < _price)
        {
            World.Sounds().Play(SoundNames.NotEnoughCoins);
            return;
        }
        _resourcesService.ChangeResource(ResourcesService.CoinKey, -_price, null);
        _callbackClick?.Invoke();
    }

    protected override void OnDestroy() => Clear();

    private void OnChangeResource(string id, double value, GameObject? source)
    {
        if (id == ResourcesService.CoinKey) RefreshView();
    }

    private void Clear()
    {
        if (_resourcesService == null) return;
        _resourcesService.OnUserUpdate -= _onChangeResource;
        _resourcesService = null;
    }
}
