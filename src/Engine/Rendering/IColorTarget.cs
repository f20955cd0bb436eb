namespace Brackwold.Engine;

/// <summary>Anything drawn with a tint colour that a tween or a view may set.</summary>
public interface IColorTarget { Color Color { get; set; } }
