using System.Numerics;
using Brackwold.Engine;

namespace Brackwold.View;

/// <summary>
/// Keeps the damage numbers of a crowd apart. A new number takes the lowest of
/// <see cref="Lanes"/> places stacked over its unit where it covers no number already showing, as
/// seen from the main camera; when every place is covered, the lane whose cover is oldest is
/// freed by fading those numbers out quickly. Only the look is decided here: nothing random,
/// nothing the fight reads.
/// </summary>
public sealed class DamagePopupCrowd
{
    /// <summary>Places a number can take over its unit, one above the other.</summary>
    public const int Lanes = 3;

    private readonly World _world;
    private readonly List<DamagePopupView> _showing = [];
    // Where each showing number stands in the picture, taken once a frame: a melee starts many
    // numbers a frame, and each looks at all the others.
    private readonly List<Vector2> _centres = [];
    private int _centresFrame = -1;
    private Vector3 _right = Vector3.UnitX;
    private Vector3 _up = Vector3.UnitY;

    private DamagePopupCrowd(World world) => _world = world;

    public static DamagePopupCrowd Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new DamagePopupCrowd(w));
    }

    /// <summary>The numbers showing now, fading ones included.</summary>
    public IReadOnlyList<DamagePopupView> Showing => _showing;

    /// <summary>
    /// The picture's right and up: numbers face the main camera, so their boxes lie along them.
    /// Without a camera, the world's x and y.
    /// </summary>
    public (Vector3 Right, Vector3 Up) PictureAxes()
    {
        var camera = Cameras.Main(_world);
        if (camera == null) return (Vector3.UnitX, Vector3.UnitY);
        var t = camera.Transform;
        return (t.Right, t.Up);
    }

    /// <summary>
    /// Counts <paramref name="popup"/>, a number starting afresh, as showing and chooses its lane:
    /// its box of <paramref name="extent"/> (world units) is centred at <paramref name="startAt"/>
    /// in lane 0 and <paramref name="laneStep"/> further for each lane up.
    /// </summary>
    public int Enter(DamagePopupView popup, Vector3 startAt, Vector3 laneStep, Vector2 extent)
    {
        ArgumentNullException.ThrowIfNull(popup);
        Leave(popup);
        RefreshCentres();
        var step = Picture(laneStep);
        var start = Picture(startAt);
        var lane = 0;
        var coverAge = -1f;
        for (var l = 0; l < Lanes; l++)
        {
            var youngest = YoungestCovering(start + step * l, extent);
            if (youngest < 0f)
            {
                lane = l;
                coverAge = -1f;
                break;
            }
            if (youngest > coverAge)
            {
                coverAge = youngest;
                lane = l;
            }
        }
        var centre = start + step * lane;
        if (coverAge >= 0f) RetireCovering(centre, extent, except: null);
        popup.CrowdIndex = _showing.Count;
        _showing.Add(popup);
        _centres.Add(centre);
        return lane;
    }

    /// <summary>
    /// <paramref name="popup"/>'s number grew wider: the numbers its box covers now give way, as the
    /// number still being added to is the one worth reading.
    /// </summary>
    public void Widened(DamagePopupView popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var i = popup.CrowdIndex;
        if (i < 0 || i >= _showing.Count || _showing[i] != popup) return;
        RefreshCentres();
        RetireCovering(_centres[i], popup.Extent, except: popup);
    }

    /// <summary>The number is hidden or gone: it covers nothing any more.</summary>
    public void Leave(DamagePopupView popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var i = popup.CrowdIndex;
        if (i < 0 || i >= _showing.Count || _showing[i] != popup) return;
        var last = _showing.Count - 1;
        if (i != last)
        {
            _showing[i] = _showing[last];
            _centres[i] = _centres[last];
            _showing[i].CrowdIndex = i;
        }
        _showing.RemoveAt(last);
        _centres.RemoveAt(last);
        popup.CrowdIndex = -1;
    }

    /// <summary>Whether two boxes, given by their centres and full sizes, cover each other.</summary>
    public static bool Overlap(Vector2 centreA, Vector2 extentA, Vector2 centreB, Vector2 extentB)
        => MathF.Abs(centreA.X - centreB.X) * 2f < extentA.X + extentB.X
            && MathF.Abs(centreA.Y - centreB.Y) * 2f < extentA.Y + extentB.Y;

    private Vector2 Picture(Vector3 world) => new(Vector3.Dot(world, _right), Vector3.Dot(world, _up));

    private void RefreshCentres()
    {
        var frame = _world.Clock.FrameCount;
        if (frame == _centresFrame) return;
        _centresFrame = frame;
        (_right, _up) = PictureAxes();
        for (var i = _showing.Count - 1; i >= 0; i--)
        {
            var popup = _showing[i];
            if (popup.IsDestroyed) Leave(popup);
            else _centres[i] = Picture(popup.Transform.Position);
        }
    }

    /// <summary>The age of the youngest steady number covering the box, or −1 when none does.</summary>
    private float YoungestCovering(Vector2 centre, Vector2 extent)
    {
        var youngest = -1f;
        for (var i = 0; i < _showing.Count; i++)
        {
            var other = _showing[i];
            if (other.IsRetiring || !Overlap(centre, extent, _centres[i], other.Extent)) continue;
            if (youngest < 0f || other.Age < youngest) youngest = other.Age;
        }
        return youngest;
    }

    private void RetireCovering(Vector2 centre, Vector2 extent, DamagePopupView? except)
    {
        for (var i = 0; i < _showing.Count; i++)
        {
            var other = _showing[i];
            if (other != except && !other.IsRetiring && Overlap(centre, extent, _centres[i], other.Extent)) other.Retire();
        }
    }
}
