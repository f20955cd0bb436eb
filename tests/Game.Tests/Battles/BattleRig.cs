/*
 * Supplies the battle tests with a small world and with units assembled from code instead of
 * stored prefabs. A test creates the rig, describes a unit with Params, Config and Fighter, and
 * passes the result to Spawn, which returns a UnitRig holding the pieces. Spawn binds the unit but
 * does not start it, so the test calls Unit.Run and then advances time with Step, RunFor or the
 * host. The random generator is shared by the whole process, so the rig must be disposed to
 * release its seed.
 */
using Battle;
using Brackwold.Engine;

namespace Brackwold.Game.Tests.Battles;

/// <summary>
/// A headless world at 1/60 s with the battle's layer matrix, a seeded random generator, and unit
/// views built in code: a body with a solid sphere on "Move", a detection volume (id 0), an attack
/// volume (id 1), the controller, and a skin with an animator whose controller has the state
/// triggers and "shake" and a "Middle" child half a unit up.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public const float BodyRadius = 0.4f;
    public static readonly string[] SkinTriggers = ["Stay", "Move", "Attack", "TakeDamage", "Dead", "MergeAvailable", "shake"];

    public BattleRig(int seed = 7)
    {
        // Seeding comes first, so that any number drawn while the world is set up or a unit is
        // built belongs to the known sequence.
        SharedRandom.Seed(seed);
        Host = new HeadlessHost();
        // Spawn puts bodies and volumes on these layers, so which pairs can meet is settled before
        // the first unit exists.
        BattleLayers.Configure(World.Physics());
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public float Dt => Host.DeltaSeconds;

    public void Dispose() => SharedRandom.Unseed();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Only the listed values are set. A type left out gets no entry, as with a target that has
    /// Health and nothing else.
    /// </summary>
    public static UnitParams Params(params (UnitParamType Type, float Value)[] values)
        => new() { StartValues = values.Select(v => new UnitParam { Type = v.Type, Value = v.Value }).ToList() };

    public static UnitConfig Config(string name, UnitParams unitParams, params ActionConfig?[] actions)
        => new() { Name = name, UnitType = UnitType.Character, Params = unitParams, Actions = new UnitActions { Actions = actions.ToList() } };

    /// <summary>
    /// Lets a test choose the type and attack priority; the shorter overload uses Character and
    /// leaves the priority at the config's default.
    /// </summary>
    public static UnitConfig Config(string name, UnitType type, int attackPriority, UnitParams unitParams, params ActionConfig?[] actions)
        => new() { Name = name, UnitType = type, AttackPriority = attackPriority, Params = unitParams, Actions = new UnitActions { Actions = actions.ToList() } };

    /// <summary>A fighter's usual list: death, a strike, a chase on volume 0 sized by DetectRadius, idle.</summary>
    public static ActionConfig?[] Fighter(string? attackTemplate = null, bool damageImmediate = true, float stopDistance = 0.2f, MoveBehaviorType move = MoveBehaviorType.Position)
        =>
        [
            new DeadActionConfig(),
            new AttackActionConfig { UnitsType = UnitType.Character | UnitType.Building, Template = attackTemplate, DamageImmediate = damageImmediate },
            new MoveDetectTargetActionConfig { MoveType = move, MinDistanceToMove = stopDistance, TriggerDetectId = 0, RadiusParamType = UnitParamType.DetectRadius },
            new StayActionConfig(),
        ];

    /// <summary>
    /// By default detection reaches 10 and attack 1.5, so a unit notices an enemy well before it
    /// can strike and has to walk the distance between.
    /// </summary>
    public static UnitParams FighterParams(float health = 100f, float damage = 10f, float detect = 10f, float attack = 1.5f,
        float delay = 1f, float speed = 3f, float speedTarget = 3f)
        => Params(
            (UnitParamType.Health, health), (UnitParamType.Damage, damage), (UnitParamType.DetectRadius, detect),
            (UnitParamType.AttackRadius, attack), (UnitParamType.DelayBetweenAttacks, delay),
            (UnitParamType.MovementSpeed, speed), (UnitParamType.MovementSpeedTarget, speedTarget));

    /// <summary>Builds a unit view at <paramref name="position"/> and binds it to a new unit.</summary>
    public UnitRig Spawn(UnitConfig config, UnitTeam team, Vector3 position, Transform? parent = null, Action<GameObject>? extra = null)
    {
        // Stays inactive until everything is attached and linked, so no component is enabled while
        // its neighbours are missing.
        var root = World.CreateObject("UnitView", parent, active: false);
        root.Transform.Position = position;
        root.Layer = BattleLayers.MoveLayer;
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<SphereCollider>().Radius = BodyRadius;

        var detect = Volume(root, "Detect", 0);
        var attack = Volume(root, "Attack", 1);

        var skinObject = root.CreateChild("Skin");
        var animator = skinObject.AddComponent<Animator>();
        // Each unit gets a controller of its own, so a test may alter one without affecting
        // another unit.
        animator.Controller = SkinController();
        var mesh = skinObject.CreateChild("Mesh").AddComponent<MeshRenderer>();
        mesh.Color = new Color(0.2f, 0.4f, 0.9f);
        skinObject.CreateChild(UnitView.MiddleName).Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var skin = skinObject.AddComponent<UnitSkinView>();

        var controller = root.AddComponent<UnitController>();
        // The detection volume goes into a list and is found by id, while the attack volume has a
        // field of its own.
        controller.TriggersDetect.Add(detect);
        controller.TriggerAttack = attack;
        var view = root.AddComponent<UnitView>();
        view.Controller = controller;
        // Runs last before activation, so a test's additions find the finished view and wake
        // together with it.
        extra?.Invoke(root);
        root.SetActive(true);

        var unit = new Unit(config, team, 0);
        // Init follows activation, so the components are already enabled when the unit is bound to
        // them.
        view.Init(unit);
        return new UnitRig(this, unit, view, controller, body, detect, attack, skin, animator, mesh);
    }

    /// <summary>
    /// There is a single looping state and no transitions, so triggers are accepted but lead
    /// nowhere. Tests can see that a trigger was set without a state change getting in the way.
    /// </summary>
    public static AnimatorController SkinController()
    {
        var controller = new AnimatorController("Skin");
        controller.BaseLayer.AddState("Idle", 1f, loop: true);
        foreach (var trigger in SkinTriggers) controller.AddTrigger(trigger);
        return controller;
    }

    /// <summary>
    /// Hangs a trigger sphere on its own child object, because it needs a different layer from the
    /// solid body. The radius is not set here: the unit's parameters decide it, such as
    /// DetectRadius for the volume with id 0.
    /// </summary>
    private static TriggerDetect Volume(GameObject root, string name, int id)
    {
        var obj = root.CreateChild(name);
        obj.Layer = BattleLayers.VolumesLayer;
        obj.AddComponent<SphereCollider>().IsTrigger = true;
        var volume = obj.AddComponent<TriggerDetect>();
        volume.Id = id;
        return volume;
    }
}

/// <summary>
/// Bundles one spawned unit with its parts, so a test can reach them without searching the
/// hierarchy. The properties below read through the view and controller on each access, so they
/// follow the unit as it moves and changes action.
/// </summary>
internal sealed record UnitRig(
    BattleRig Rig, Unit Unit, UnitView View, UnitController Controller, Rigidbody Body,
    TriggerDetect Detect, TriggerDetect Attack, UnitSkinView Skin, Animator Animator, MeshRenderer Mesh)
{
    public GameObject Object => View.GameObject;
    public Vector3 Position => View.Position;
    public BaseAction? Current => Controller.CurrentAction;
    public SphereCollider Shape => Object.GetComponent<SphereCollider>()!;
}
