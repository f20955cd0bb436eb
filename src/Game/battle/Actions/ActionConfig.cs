using Brackwold;

namespace Battle;

/// <summary>
/// Configuration of one action of a unit. Configurations are shared by all units of a unit
/// configuration; every unit gets actions of its own made from them.
/// </summary>
public abstract class ActionConfig : ConfigAsset
{
    /// <summary>A new action of this kind; every call makes a fresh one, actions are never shared.</summary>
    public abstract BaseAction CreateAction();
}
