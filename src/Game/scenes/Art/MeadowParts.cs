using Brackwold.Engine;

namespace Brackwold.Scenes.Art;

/// <summary>What <see cref="SceneryArt.BuildMeadow"/> made: the ground, the clouds (for a drifting component) and the leaning pieces.</summary>
public sealed record MeadowParts(MeshRenderer Ground, IReadOnlyList<GameObject> Clouds, IReadOnlyList<TiltedElement> Tilted);
