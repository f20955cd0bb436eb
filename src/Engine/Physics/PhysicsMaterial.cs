namespace Brackwold.Engine;

/// <summary>
/// Surface properties of a shape. The positional simulation does not use friction or bounce; the
/// values are kept so that authored data round-trips and a later solver can read them.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }
    public float DynamicFriction { get; set; } = 0.6f;
    public float StaticFriction { get; set; } = 0.6f;
    public float Bounciness { get; set; }

    public override string ToString() => $"PhysicsMaterial \"{Name}\"";
}
