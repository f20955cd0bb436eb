namespace Battle;

/// <summary>One numeric parameter of a unit.</summary>
public class UnitParam
{
    public UnitParamType Type;
    public float Value;

    /// <summary><see cref="Value"/> truncated toward zero, still as a float.</summary>
    public float ValueInt => MathF.Truncate(Value);
}
