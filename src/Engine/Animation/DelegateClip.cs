namespace Brackwold.Engine;

/// <summary>A clip written as one function of the animator and the normalised time.</summary>
public sealed class DelegateClip : IAnimationClip
{
    private readonly Action<Animator, float> _apply;

    public DelegateClip(Action<Animator, float> apply) => _apply = apply ?? throw new ArgumentNullException(nameof(apply));

    public void Apply(Animator animator, float normalizedTime) => _apply(animator, normalizedTime);
}
