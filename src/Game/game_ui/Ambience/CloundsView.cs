using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>Keeps the cloud layer at the offset from the camera it had when the scene started.</summary>
public class CloundsView : Component
{
    private FollowCamera? _camera;
    private Vector3 _offset;

    public FollowCamera? Camera => _camera;

    protected override void Start()
    {
        _camera = SceneSearch.FindFirst<FollowCamera>(World);
        if (_camera != null) _offset = _camera.Transform.Position - Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _camera.IsDestroyed) return;
        Transform.Position = _camera.Transform.Position - _offset;
    }
}
