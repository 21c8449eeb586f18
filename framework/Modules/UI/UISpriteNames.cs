using System.Reflection;
using System.Text.Json;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Settings files name an interface sprite by its drawn shape (<see cref="UISprites"/>, such as "coin"). An unknown
/// name stops loading with the field's name instead of drawing nothing later.
/// </summary>
public static class UISpriteNames
{
    private static readonly HashSet<string> known = typeof(UISprites)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    public static bool IsKnown(string name) => known.Contains(name);

    /// <summary>The sprite of a shape name, null for null; throws <see cref="JsonException"/> for an unknown name.</summary>
    public static Sprite? Resolve(string? name)
    {
        if (name is null)
        {
            return null;
        }

        if (!known.Contains(name))
        {
            throw new JsonException($"'{name}' is not an interface shape; use one of {string.Join(", ", known.Order(StringComparer.Ordinal))}, or null.");
        }

        return UISprites.Get(name);
    }
}
