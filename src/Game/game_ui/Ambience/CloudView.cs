using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>Scrolls one cloud sideways and wraps it back to the left marker once it passes the right one.</summary>
public class CloudView : Component
{
    private Transform? _leftTr;
    private Transform? _rightTr;
    private float _speed;

    /// <summary>Where the cloud reappears (authored).</summary>
    public Transform? LeftTr
    {
        get => _leftTr;
        set => _leftTr = value;
    }

    /// <summary>Where the cloud leaves (authored).</summary>
    public Transform? RightTr
    {
        get => _rightTr;
        set => _rightTr = value;
    }

    /// <summary>Units per second along +x (authored).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    protected override void Update()
    {
        var position = Transform.Position;
        var x = position.X + _speed * Time.DeltaTime;
        if (_rightTr != null && _leftTr != null && x > _rightTr.Position.X) x = _leftTr.Position.X;
        position.X = x;
        Transform.Position = position;
    }
}
