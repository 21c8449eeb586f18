/*
 * Gets and sets fields by name, whatever their visibility, using the binding flags given. The
 * static and instance helpers share one lookup, Field, which throws when the name isn't found, so
 * a misspelt or renamed field shows up at once.
 */
using System.Reflection;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Reflective reads and writes of fields, for tools and tests.</summary>
public static class ReflectionUtils
{
    public const BindingFlags FLAGS_INSTANCE = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    public const BindingFlags FLAGS_STATIC = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    public const BindingFlags FLAGS_INSTANCE_PRIVATE = BindingFlags.Instance | BindingFlags.NonPublic;
    public const BindingFlags FLAGS_INSTANCE_PUBLIC = BindingFlags.Instance | BindingFlags.Public;
    public const BindingFlags FLAGS_STATIC_PRIVATE = BindingFlags.Static | BindingFlags.NonPublic;
    public const BindingFlags FLAGS_STATIC_PUBLIC = BindingFlags.Static | BindingFlags.Public;

    /// <summary>The type, then each base type in turn.</summary>
    public static IEnumerable<Type> GetParentTypes(this Type type)
    {
        // Ends after object, whose base type is null; a null type yields nothing.
        for (var t = type; t is not null; t = t.BaseType)
        {
            yield return t;
        }
    }

    /// <summary>
    /// Static fields belong to no object, hence the null target.
    /// </summary>
    public static object? GetStaticComponent<T>(string name, BindingFlags flags = FLAGS_STATIC) => Field(typeof(T), name, flags).GetValue(null);

    public static void InjectStaticComponent<T>(string name, object? value, BindingFlags flags = FLAGS_STATIC) => Field(typeof(T), name, flags).SetValue(null, value);

    /// <summary>
    /// Searches the runtime type of the instance, not the type of the caller's variable.
    /// </summary>
    public static object? GetInstanceComponent(object instance, string name, BindingFlags flags = FLAGS_INSTANCE) =>
        Field(instance.GetType(), name, flags).GetValue(instance);

    public static void InjectInstanceComponent(object instance, string name, object? value, BindingFlags flags = FLAGS_INSTANCE) =>
        Field(instance.GetType(), name, flags).SetValue(instance, value);

    /// <summary>Sets the field on the first component of type <typeparamref name="T"/> in the loaded scenes, inactive ones included.</summary>
    public static void InjectInstanceComponent<T>(string name, object? value, BindingFlags flags = FLAGS_INSTANCE)
        where T : class
    {
        var target = GameObject.FindObjectOfType<T>(true);
        // With no such component loaded, nothing is set and nothing is thrown, unlike a missing
        // field.
        if (target is not null)
        {
            InjectInstanceComponent(target, name, value, flags);
        }
    }

    /// <summary>
    /// GetField does not return private fields declared in a base class, even with NonPublic; those
    /// need a lookup on the base type itself.
    /// </summary>
    private static FieldInfo Field(Type type, string name, BindingFlags flags) =>
        type.GetField(name, flags) ?? throw new MissingFieldException(type.FullName, name);
}
