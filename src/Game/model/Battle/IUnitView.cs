namespace Battle;

/// <summary>What a unit needs of the view bound to it.</summary>
public interface IUnitView
{
    /// <summary>Destroys the view's scene object with everything under it.</summary>
    void DestroyUnit();
}
