namespace Brackwold.Engine;

/// <summary>A named parameter of a controller, with the value it has after a reset.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index)
    {
        Name = name;
        Type = type;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; internal init; }
    public int DefaultInt { get; internal init; }
    public bool DefaultBool { get; internal init; }

    /// <summary>Position in the controller's parameter list.</summary>
    internal int Index { get; }

    public override string ToString() => $"{Type} \"{Name}\"";
}
