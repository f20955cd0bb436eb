namespace Brackwold.Autoplay;

/// <summary>What one shop visit of the bot did.</summary>
public sealed class ShopTally
{
    public int CoinsSpent { get; set; }
    public int Merges { get; set; }
    public int Sales { get; set; }
    public int Rerolls { get; set; }
}
