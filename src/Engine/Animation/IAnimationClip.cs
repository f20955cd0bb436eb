namespace Brackwold.Engine;

/// <summary>
/// What a state plays: a pose as a function of time. The normalised time runs from 0
/// to 1 over one pass of the state (the fraction of the current loop for looping states, held at 1
/// once a non-looping state has ended). Clips find the parts they move with
/// <see cref="Animator.FindChild"/>, which caches the look-up.
/// </summary>
public interface IAnimationClip
{
    void Apply(Animator animator, float normalizedTime);
}
