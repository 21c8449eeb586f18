using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Editor conveniences that game code may call freely: there is no editor at run time, so each one does nothing
/// and the asset look-ups find nothing.
/// </summary>
public static class RuntimeEditorUtils
{
    public static void SetDirty(object target)
    {
    }

    public static void MoveComponentUp(Component component)
    {
    }

    public static void MoveComponentDown(Component component)
    {
    }

    public static void ToggleVisibility(GameObject gameObject, bool state)
    {
    }

    public static void TogglePicking(GameObject gameObject, bool state)
    {
    }

    public static T? GetAsset<T>() where T : class => null;

    public static T? GetAssetByName<T>(string name) where T : class => null;
}
