using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>
/// A projectile's look: the flight look (pointing +z, with its trail inside it, so hiding the look
/// ends the trail) and, when it has one, the look after landing (built inactive).
/// </summary>
public sealed record ProjectileParts(GameObject Look, ParticleEffect Trail, GameObject? Landed);
