namespace Vessamo;

/// <summary>
/// A game's own icons, each a list of primitives the window host draws into the icon's rectangle, found by the id
/// the icon's sprite carries (<see cref="UISprites.Get"/>). A game registers its icons before its scenes are built;
/// the table lives for the process.
/// </summary>
public static class UIIcons
{
    private static readonly Dictionary<string, IconPart[]> icons = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the icon <paramref name="id"/>; its sprite is <c>UISprites.Get(id)</c>.</summary>
    public static void Register(string id, IconPart[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException($"the icon '{id}' has no parts", nameof(parts));
        }

        icons[id] = parts;
    }

    /// <summary>The parts of the icon <paramref name="id"/>; false for an id no game registered.</summary>
    public static bool TryGet(string id, out IconPart[] parts)
    {
        if (icons.TryGetValue(id, out var found))
        {
            parts = found;
            return true;
        }

        parts = [];
        return false;
    }
}
