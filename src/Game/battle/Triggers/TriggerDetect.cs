using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// A trigger volume that keeps the units inside it that pass its side test, tells one action about
/// every arrival and departure, and picks the best target on request. Buildings stand ahead of
/// every other unit in the list (the latest building first); others keep their order of arrival.
/// A body with several shapes inside is listed once per shape.
/// </summary>
public class TriggerDetect : Component, ITriggerListener
{
    private int _id;
    private bool _needEqualTeam;
    private Unit? _unit;
    private Action<Unit>? _callbackDetect;
    private readonly List<Unit> _detectUnits = new();
    private readonly Action<Unit, Unit> _onUnitDead;
    private readonly List<SphereCollider> _spheres = new();
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<CircleCollider2D> _circles = new();
    private readonly List<Collider> _shapes = new();

    public TriggerDetect() => _onUnitDead = OnUnitDead;

    /// <summary>Chase actions ask for a detection volume by this (authored).</summary>
    public int Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>False: the volume lists units of the other team; true: of the owner's own team (authored).</summary>
    public bool NeedEqualTeam
    {
        get => _needEqualTeam;
        set
        {
            _needEqualTeam = value;
            if (_unit != null) Watch(_unit.Team);
        }
    }

    public Unit? Owner => _unit;

    /// <summary>The listed units in their order.</summary>
    public IReadOnlyList<Unit> DetectUnits => _detectUnits;

    /// <summary>
    /// Empties the list and reports to <paramref name="callbackDetect"/> from now on (replacing any
    /// earlier listener). The units already inside are reported again at the next physics step:
    /// their first reports came while the volume had no owner (or before the list was emptied).
    /// A volume on a volumes' layer moves to the layer that watches the side it lists, so the
    /// physics leaves the other side out instead of reporting units the side test would pass over.
    /// </summary>
    public void Init(Unit unit, Action<Unit>? callbackDetect)
    {
        Clear();
        _unit = unit;
        _callbackDetect = callbackDetect;
        Watch(unit.Team);
        ReportOverlapsAgain();
    }

    /// <summary>Moves a volume on a volumes' layer to the one that watches the side whose units pass the side test.</summary>
    private void Watch(UnitTeam owner)
    {
        if (!BattleLayers.IsVolumeLayer(GameObject.Layer)) return;
        var watched = _needEqualTeam ? owner : owner switch
        {
            UnitTeam.Player => UnitTeam.Enemy,
            UnitTeam.Enemy => UnitTeam.Player,
            _ => UnitTeam.None,
        };
        GameObject.Layer = BattleLayers.WatchLayerOf(watched);
    }

    /// <summary>Sizes the shapes of this object: spheres and circles get the radius, boxes width and depth 2r (height kept).</summary>
    public void SetRadius(float radius)
    {
        GameObject.GetComponents(_spheres);
        foreach (var sphere in _spheres) sphere.Radius = radius;
        GameObject.GetComponents(_circles);
        foreach (var circle in _circles) circle.Radius = radius;
        GameObject.GetComponents(_boxes);
        foreach (var box in _boxes) box.Size = new Vector3(2f * radius, box.Size.Y, 2f * radius);
        _spheres.Clear();
        _circles.Clear();
        _boxes.Clear();
    }

    /// <summary>
    /// The listed living unit with a view that has the highest attack priority, the nearest among
    /// equals, the earliest listed on an exact tie; none for a dead owner.
    /// </summary>
    public Unit? GetEnemy()
    {
        var owner = _unit;
        if (owner == null || owner.Health <= 0f) return null;
        var from = (owner.View as UnitView) is { IsDestroyed: false } ownerView ? ownerView.Position : Transform.Position;
        Unit? best = null;
        var bestDistance = 0f;
        for (var i = 0; i < _detectUnits.Count; i++)
        {
            var unit = _detectUnits[i];
            if (unit.Health <= 0f || unit.View is not UnitView { IsDestroyed: false } view) continue;
            var distance = Vector3.Distance(from, view.Position);
            if (best == null
                || unit.Config.AttackPriority > best.Config.AttackPriority
                || (unit.Config.AttackPriority == best.Config.AttackPriority && distance < bestDistance))
            {
                best = unit;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Switching a shape off and on makes the physics report its exits and then its enters afresh.</summary>
    private void ReportOverlapsAgain()
    {
        if (!GameObject.ActiveInHierarchy) return;
        GameObject.GetComponents(_shapes);
        foreach (var shape in _shapes)
        {
            if (!shape.IsTrigger || !shape.Enabled) continue;
            shape.Enabled = false;
            shape.Enabled = true;
        }
        _shapes.Clear();
    }

    /// <summary>Forgets every listed unit.</summary>
    internal void Clear()
    {
        for (var i = 0; i < _detectUnits.Count; i++) _detectUnits[i].OnDead -= _onUnitDead;
        _detectUnits.Clear();
    }

    public void OnTriggerEnter(Collider other)
    {
        var unit = UnitOf(other);
        if (_unit == null || unit == null || !Check(_unit.Team, unit.Team)) return;
        if ((unit.UnitType & UnitType.Building) != 0) _detectUnits.Insert(0, unit);
        else _detectUnits.Add(unit);
        unit.OnDead += _onUnitDead;
        _callbackDetect?.Invoke(unit);
    }

    public void OnTriggerExit(Collider other)
    {
        var unit = UnitOf(other);
        if (_unit == null || unit == null || !Check(_unit.Team, unit.Team)) return;
        // Units are compared by reference: a list of hundreds is searched at every exit.
        var at = IndexOf(unit);
        if (at >= 0)
        {
            _detectUnits.RemoveAt(at);
            unit.OnDead -= _onUnitDead;
        }
        _callbackDetect?.Invoke(unit);
    }

    private int IndexOf(Unit unit)
    {
        for (var i = 0; i < _detectUnits.Count; i++)
            if (ReferenceEquals(_detectUnits[i], unit)) return i;
        return -1;
    }

    /// <summary>The side test, owner's team first.</summary>
    public bool Check(UnitTeam team1, UnitTeam team2) => _needEqualTeam ? team1 == team2 : team1 != team2;

    protected override void OnDestroy() => Clear();

    private void OnUnitDead(Unit deadUnit, Unit fromUnit)
    {
        for (var i = _detectUnits.Count - 1; i >= 0; i--)
        {
            if (_detectUnits[i] != deadUnit) continue;
            _detectUnits.RemoveAt(i);
            deadUnit.OnDead -= _onUnitDead;
        }
    }

    /// <summary>The unit of the view on the object of the shape's body, or none.</summary>
    internal static Unit? UnitOf(Collider other)
    {
        var body = other.AttachedRigidbody;
        if (body == null) return null;
        return body.GetComponent<UnitView>()?.Unit;
    }
}
