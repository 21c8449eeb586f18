using Vessamo.Engine;

namespace Vessamo;

public static class SceneUtils
{
    /// <summary>Whether a scene of that name (letter case ignored) is in the build order.</summary>
    public static bool DoesSceneExist(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        for (int i = 0; i < SceneManager.sceneCountInBuildSettings; i++)
        {
            if (string.Equals(SceneManager.GetSceneNameByBuildIndex(i), name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
