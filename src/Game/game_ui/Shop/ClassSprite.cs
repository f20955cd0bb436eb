namespace Brackwold.UI;

/// <summary>The icon a card shows for a squad class.</summary>
public record ClassSprite(ClassType ClassType, string Sprite);

/// <summary>The background a card shows for a squad tier.</summary>
public record TierSprite(TierType Tier, string Sprite);
