namespace Brackwold.Scenes.Art;

/// <summary>The looks a skin can have.</summary>
public enum SkinKind
{
    /// <summary>A plain unarmed fighter, for skin names no look is made for.</summary>
    Militia,
    Swordsman,
    Archer,
    ShieldBearer,
    Ogre,
    Tower,
    Spearman,
    Mage,
    Catapult,
    Giant,
}
