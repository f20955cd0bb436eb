using Brackwold.Engine;

namespace Battle;

/// <summary>
/// The physics layers of the battle. Living units stand on "Move": they push each other and are
/// seen by the volumes (detection, attack, damage), which live on "Default". Dead units move to
/// "Dead", which meets nothing but "Ground", so they leave every volume and stop pushing.
/// </summary>
public static class BattleLayers
{
    public const string Move = "Move";
    public const string Dead = "Dead";
    public const string Ground = "Ground";
    public const string Volumes = "Default";

    public static int MoveLayer => Layers.NameToLayer(Move);
    public static int DeadLayer => Layers.NameToLayer(Dead);
    public static int GroundLayer => Layers.NameToLayer(Ground);
    public static int VolumesLayer => Layers.NameToLayer(Volumes);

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
    }
}
