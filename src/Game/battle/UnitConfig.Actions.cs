namespace Battle;

public partial class UnitConfig
{
    /// <summary>
    /// One new action per entry of the action list, in list order (entries without a configuration
    /// make none). Called once per unit at every start of its controller.
    /// </summary>
    public List<BaseAction> GetCreatedActions()
    {
        _params.SetUnitName(Name);
        var configs = _actions.Actions;
        var actions = new List<BaseAction>(configs.Count);
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            if (config != null) actions.Add(config.CreateAction());
        }
        return actions;
    }
}
