using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The build order: the first scene, "Init" (the framework's start-up), then "Game". Each scene is one line, so a
/// scene class can be swapped without touching the others; the loading sequence loads the scene after "Init".
/// </summary>
public static class GameScenes
{
    /// <summary>The scenes in build order; the game's icons are registered on the way, before any page is built.</summary>
    public static SceneDefinition[] BuildOrder()
    {
        GameIcons.Register();
        return
        [
            new FirstScene(),
            new InitScene(),
            new GameScene(),
        ];
    }

    /// <summary>
    /// Starts the engine on <paramref name="platform"/> with the build order already set: at the first scene, or at the
    /// scene named <paramref name="sceneName"/>. A scene that comes after "Init" needs the services "Init" creates (the
    /// save, ads, currencies, audio), so it is reached through "Init": its modules are created and its loading tasks
    /// run, and then the named scene replaces it instead of the next one in the build order.
    /// </summary>
    public static void Start(IPlatform platform, string? sceneName = null)
    {
        GameLoop.Start(platform, loadFirstScene: sceneName is null);
        if (sceneName is null)
        {
            return;
        }

        int target = SceneManager.GetBuildIndexByName(sceneName);
        int init = SceneManager.GetBuildIndexByName(InitScene.NAME);
        if (init < 0 || target <= init)
        {
            SceneManager.LoadSceneImmediate(sceneName);
            return;
        }

        SceneManager.LoadSceneImmediate(init);
        if (Initializer.initializer is null)
        {
            // Start-up stopped in "Init" (a module list that cannot be read): its error stays on screen.
            return;
        }

        Initializer.EnableManualActivation();
        GameLoading.SimpleLoad(() => SceneManager.LoadScene(target));
    }
}
