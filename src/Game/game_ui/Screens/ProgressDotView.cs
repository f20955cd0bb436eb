using Brackwold.Engine;

namespace Brackwold.UI;

/// <summary>One wave's dot of the level progress column; its mark shows once the wave is reached.</summary>
public class ProgressDotView : Component
{
    internal WaveType _waveType;
    internal GameObject? _activeObject;

    public WaveType Type => _waveType;

    public void SetIsActive(bool active) => _activeObject?.SetActive(active);
}
