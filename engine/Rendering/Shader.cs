namespace Vessamo.Engine;

/// <summary>Numbers for material property names, so hot paths look properties up by int instead of string.</summary>
public static class Shader
{
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();

    public static int PropertyToID(string name)
    {
        lock (ids)
        {
            if (!ids.TryGetValue(name, out int id))
            {
                id = names.Count;
                names.Add(name);
                ids.Add(name, id);
            }

            return id;
        }
    }

    public static string PropertyName(int id)
    {
        lock (ids)
        {
            return id >= 0 && id < names.Count ? names[id] : string.Empty;
        }
    }
}
