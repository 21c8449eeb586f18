using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The build order: the first scene, "Init" (the framework's start-up), then "Game". Each scene is one line, so a
/// scene class can be swapped without touching the others; the loading sequence loads the scene after "Init".
/// </summary>
public static class GameScenes
{
    public static SceneDefinition[] BuildOrder() =>
    [
        new FirstScene(),
        new InitScene(),
        new GameScene(),
    ];
}
