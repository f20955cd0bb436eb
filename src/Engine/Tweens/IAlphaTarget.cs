namespace Brackwold.Engine;

/// <summary>Anything with an opacity alone that fade tweens can animate (a UI group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
