using Brackwold.Engine;

namespace tarnwick;

/// <summary>Receives the data a scene transition hands to its target scene.</summary>
public class SceneParams : Component
{
    private Action<ParamTable>? _onSetData;

    /// <summary>Raised when a transition hands data to this scene, after the scene has finished loading.</summary>
    public event Action<ParamTable>? OnSetData
    {
        add => _onSetData += value;
        remove => Events.RemoveFirst(ref _onSetData, value);
    }

    public void SetData(ParamTable data) => _onSetData?.Invoke(data);
}
