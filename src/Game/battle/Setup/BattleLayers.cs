using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The physics layers of the battle. Living units stand on "Move", or on their side's "MovePlayer"
/// or "MoveEnemy" once they have one: they push each other and are seen by the volumes (detection,
/// attack, damage), which live on "Default". A unit's detection and attack volumes look for one side
/// only and stand on "WatchPlayer" or "WatchEnemy", which never meet the other side's units: those
/// would only be passed over, and at hundreds a side they are most of what a volume holds. Dead units
/// move to "Dead", which meets nothing but "Ground", so they leave every volume and stop pushing.
/// </summary>
public static class BattleLayers
{
    public const string Move = "Move";
    public const string Dead = "Dead";
    public const string Ground = "Ground";
    public const string Volumes = "Default";
    public const string MovePlayer = "MovePlayer";
    public const string MoveEnemy = "MoveEnemy";
    public const string WatchPlayer = "WatchPlayer";
    public const string WatchEnemy = "WatchEnemy";

    public static int MoveLayer => Layers.NameToLayer(Move);
    public static int DeadLayer => Layers.NameToLayer(Dead);
    public static int GroundLayer => Layers.NameToLayer(Ground);
    public static int VolumesLayer => Layers.NameToLayer(Volumes);

    /// <summary>The layer of the living units of <paramref name="team"/>: "Move" for a unit of no side.</summary>
    public static int MoveLayerOf(UnitTeam team) => team switch
    {
        UnitTeam.Player => Layers.NameToLayer(MovePlayer),
        UnitTeam.Enemy => Layers.NameToLayer(MoveEnemy),
        _ => MoveLayer,
    };

    /// <summary>Whether <paramref name="layer"/> is one of the living units' layers.</summary>
    public static bool IsMoveLayer(int layer) =>
        layer == MoveLayer || layer == Layers.NameToLayer(MovePlayer) || layer == Layers.NameToLayer(MoveEnemy);

    /// <summary>
    /// The layer of a volume that lists the units of <paramref name="team"/> only: "Default", which
    /// meets every side, for no side.
    /// </summary>
    public static int WatchLayerOf(UnitTeam team) => team switch
    {
        UnitTeam.Player => Layers.NameToLayer(WatchPlayer),
        UnitTeam.Enemy => Layers.NameToLayer(WatchEnemy),
        _ => VolumesLayer,
    };

    /// <summary>Whether <paramref name="layer"/> is the layer of volumes: "Default" or a watching one.</summary>
    public static bool IsVolumeLayer(int layer) =>
        layer == VolumesLayer || layer == Layers.NameToLayer(WatchPlayer) || layer == Layers.NameToLayer(WatchEnemy);

    /// <summary>Sets the layer matrix of the battle on <paramref name="physics"/>; the battle scene calls it once.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var dead = DeadLayer;
        var ground = GroundLayer;
        for (var layer = 0; layer < Layers.Count; layer++) physics.SetLayersMeet(dead, layer, layer == ground);
        var move = MoveLayer;
        physics.SetLayersMeet(move, move, true);
        physics.SetLayersMeet(move, VolumesLayer, true);
        physics.SetLayersMeet(move, ground, true);
        physics.SetLayersMeet(WatchLayerOf(UnitTeam.Player), MoveLayerOf(UnitTeam.Enemy), false);
        physics.SetLayersMeet(WatchLayerOf(UnitTeam.Enemy), MoveLayerOf(UnitTeam.Player), false);
    }
}
