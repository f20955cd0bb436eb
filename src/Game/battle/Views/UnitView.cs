using System.Numerics;
using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The scene representation of one combat unit: the object that carries its physics body, shapes,
/// trigger volumes, controller, health bar and skin. <see cref="Init"/> binds them all to the unit;
/// afterwards a hit flashes the skin, and death detaches the view, freezes its body, moves it to
/// the "Dead" layer and plays the death animation.
/// </summary>
public class UnitView : Component, IUnitView
{
    /// <summary>The name of the view's object is this followed by the configuration's asset name.</summary>
    public const string NamePrefix = "Unit_";

    /// <summary>The skin child that marks the middle of the body when the skin has no world sprite.</summary>
    public const string MiddleName = "Middle";

    /// <summary>A building's body is this heavy, so the units pushing round it cannot shove it about.</summary>
    public const float BuildingMass = 1000f;

    private UnitController? _unitController;
    private HealthView? _health;
    private PhysicsMaterial? _moveMaterial;
    private Transform? _middleTr;
    private Rigidbody? _physicsBody;
    private Unit? _unit;
    private UnitSkinView? _view;
    private readonly List<Collider> _shapes2D = new();
    private readonly List<Collider> _shapes3D = new();
    private readonly List<Renderer> _visuals = new();
    private Color _selectedColor = Color.White;
    private readonly Action<Unit, Unit> _onDead;
    private readonly Action _onDamaged;

    public UnitView()
    {
        _onDead = OnDead;
        _onDamaged = OnDamaged;
    }

    /// <summary>The unit's controller (authored).</summary>
    public UnitController? Controller
    {
        get => _unitController;
        set => _unitController = value;
    }

    /// <summary>The health bar or none (authored).</summary>
    public HealthView? Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>Given to the unit's shapes on the "Move" layers (authored).</summary>
    public PhysicsMaterial? MoveMaterial
    {
        get => _moveMaterial;
        set => _moveMaterial = value;
    }

    /// <summary>The middle anchor projectiles aim at; the view itself when none is authored.</summary>
    public Transform MiddleTr
    {
        get => _middleTr != null && !_middleTr.GameObject.IsDestroyed ? _middleTr : Transform;
        set => _middleTr = value;
    }

    /// <summary>The unit's skin: authored, or found or created at <see cref="Init"/>.</summary>
    public UnitSkinView? Skin
    {
        get => _view;
        set => _view = value;
    }

    public Unit? Unit => _unit;

    public Vector3 Position => Transform.Position;

    public Rigidbody? Body => _physicsBody;

    public IReadOnlyList<Collider> Shapes2D => _shapes2D;

    public IReadOnlyList<Collider> Shapes3D => _shapes3D;

    public IReadOnlyList<Renderer> Visuals => _visuals;

    public Color SelectedColor => _selectedColor;

    public virtual void Init(Unit unit)
    {
        Unbind();
        _unit = unit;
        unit.OnDead += _onDead;
        unit.OnDamaged += _onDamaged;

        if (_view == null)
        {
            var template = World.Templates().Find(unit.Config.SkinTemplate);
            _view = template != null
                ? template.Instantiate(World, Transform).GetComponent<UnitSkinView>()
                : GameObject.GetComponentInChildren<UnitSkinView>(includeInactive: true);
        }
        unit.SetView(this);

        _physicsBody = GetComponent<Rigidbody>();
        if ((unit.UnitType & UnitType.Building) != 0 && _physicsBody != null) _physicsBody.Mass = BuildingMass;
        _shapes2D.Clear();
        _shapes3D.Clear();
        // The unit stands on its side's layer, so that volumes watching the other side never meet it.
        var move = BattleLayers.MoveLayerOf(unit.Team);
        if (BattleLayers.IsMoveLayer(GameObject.Layer)) GameObject.Layer = move;
        foreach (var shape in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (shape.Is2D)
            {
                _shapes2D.Add(shape);
                continue;
            }
            _shapes3D.Add(shape);
            if (!BattleLayers.IsMoveLayer(shape.GameObject.Layer)) continue;
            shape.GameObject.Layer = move;
            if (_moveMaterial != null) shape.Material = _moveMaterial;
        }

        if (_unitController != null)
        {
            _unitController.Init(unit, this, _view, _physicsBody);
            _unitController.Stop(true);
        }
        _health?.Init(unit);
        foreach (var attackView in GameObject.GetComponentsInChildren<AttackView>(includeInactive: true)) attackView.Init(unit);
        CentreTriggerVolumes();
        GameObject.Name = NamePrefix + unit.Config.Name;
        _visuals.Clear();
        GameObject.GetComponentsInChildren(_visuals, includeInactive: true);
    }

    /// <summary>Removes the view's object with everything below it.</summary>
    public virtual void DestroyUnit() => World.Destroy(GameObject);

    protected override void OnDestroy() => Unbind();

    /// <summary>Kept for the game's selection look; nothing reads it here.</summary>
    public virtual void SetSelectedColor(Color color) => _selectedColor = color;

    /// <summary>The sound of the unit's death (authored); none when null.</summary>
    public string? DeathSound { get; set; }

    /// <summary>The death presentation: detached, frozen, on the "Dead" layer, playing the death animation.</summary>
    public virtual void OnDead(Unit unit, Unit fromUnit)
    {
        Transform.SetParent(null, keepWorld: true);
        if (_physicsBody != null) _physicsBody.IsKinematic = true;
        var dead = BattleLayers.DeadLayer;
        GameObject.Layer = dead;
        foreach (var shape in _shapes3D)
            if (!shape.IsDestroyed) shape.GameObject.Layer = dead;
        _view?.SetAnimation(UnitState.Dead);
        if (DeathSound != null) World.Sounds().Play(DeathSound);
    }

    /// <summary>Accepted and ignored: units never turn.</summary>
    public void LookAt(Vector3 direction, float rotateSpeed)
    {
    }

    public void SetEnabledActions<T>(bool enabled) where T : BaseAction => _unitController?.SetEnabledActions<T>(enabled);

    /// <summary>Tints every drawable of the view; the renderers carry one colour each, so <paramref name="paramName"/> names nothing here.</summary>
    public void SetColor(Color color, string paramName)
    {
        foreach (var visual in _visuals)
            if (!visual.IsDestroyed) visual.Color = color;
    }

    public void Shake() => _view?.Shake();

    private void OnDamaged() => _view?.Damaged();

    private void Unbind()
    {
        if (_unit == null) return;
        _unit.OnDead -= _onDead;
        _unit.OnDamaged -= _onDamaged;
        _unit = null;
    }

    /// <summary>
    /// Moves every trigger volume to the middle of the drawn body: half way up the skin's first
    /// world sprite, else onto the skin's "Middle" child; without either nothing moves.
    /// </summary>
    private void CentreTriggerVolumes()
    {
        if (_view == null) return;
        Vector3 centre;
        var sprite = _view.GameObject.GetComponentInChildren<WorldSprite>(includeInactive: true);
        if (sprite != null) centre = sprite.Transform.TransformPoint(new Vector3(0f, sprite.Size.Y * 0.5f, 0f));
        else if (FindByName(_view.Transform, MiddleName) is { } middle) centre = middle.Position;
        else return;
        foreach (var volume in GameObject.GetComponentsInChildren<TriggerDetect>(includeInactive: true))
            volume.Transform.Position = centre;
    }

    private static Transform? FindByName(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var found = FindByName(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
