using System.Globalization;
using System.Text;

namespace Brackwold.UI;

/// <summary>The shop's reroll: a price button whose text names what it buys.</summary>
public class RerollCardsButton : PriceButton
{
    public const string Format = "REROLL  {0}";

    private static readonly CompositeFormat Text = CompositeFormat.Parse(Format);

    public override void RefreshView()
    {
        base.RefreshView();
        _priceText?.SetText(string.Format(CultureInfo.InvariantCulture, Text, _price));
    }
}
