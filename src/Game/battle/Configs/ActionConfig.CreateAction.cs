namespace Battle;

public abstract partial class ActionConfig
{
    /// <summary>A new action of this kind; every call makes a fresh one, actions are never shared.</summary>
    public abstract BaseAction CreateAction();
}
