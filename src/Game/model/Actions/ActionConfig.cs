using Brackwold;

namespace Battle;

/// <summary>
/// Configuration of one action of a unit. Configurations are shared by all units of a unit
/// configuration; every unit gets actions of its own made from them.
/// </summary>
public abstract partial class ActionConfig : ConfigAsset
{
}
