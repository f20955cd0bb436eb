using Brackwold.Engine;

namespace Brackwold.Scenes.Combat;

/// <summary>Helpers for the effects the battle views play themselves.</summary>
internal static class Effects
{
    /// <summary>Stops <paramref name="effect"/> and those below it from playing on activation: their view plays them where and when it wants.</summary>
    public static ParticleEffect Quiet(ParticleEffect effect)
    {
        foreach (var e in effect.GameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) e.PlayOnAwake = false;
        return effect;
    }
}
