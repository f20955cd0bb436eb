using tarnwick;

namespace Brackwold.Scenes;

/// <summary>What the start-up scene hands its services: the game's content and the application settings.</summary>
public sealed record GameSetup(GameConfig Game, AppConfig App);
