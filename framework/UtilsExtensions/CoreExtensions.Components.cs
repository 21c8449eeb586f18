using Vessamo.Engine;

namespace Vessamo;

public static partial class CoreExtensions
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added now when it has none.</summary>
    public static T GetOrSetComponent<T>(this GameObject gameObject)
        where T : Component, new() => gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>Finds the component or logs that the object lacks it.</summary>
    public static bool CacheComponent<T>(this GameObject gameObject, out T? component)
        where T : class
    {
        component = gameObject.GetComponent<T>();
        if (component is not null)
        {
            return true;
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} doesn't have {1} script added to it", gameObject.name, typeof(T).Name), gameObject);
        return false;
    }
}
