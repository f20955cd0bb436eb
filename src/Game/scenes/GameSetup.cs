using Brackwold.Cheats;
using tarnwick;

namespace Brackwold.Scenes;

/// <summary>What the start-up scene hands its services: the game's content, the application settings and the cheats.</summary>
public sealed record GameSetup(GameConfig Game, AppConfig App, CheatsConfig? Cheats = null);
