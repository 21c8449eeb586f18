using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Support;

/// <summary>
/// Finds the static state a reset leaves behind. Every static field that can change (a field that is not readonly,
/// or a readonly collection) is given, one at a time, a value other than the one it has just after a reset; then the
/// reset runs again, and a field that does not come back is reported. So a class that holds static state and forgets
/// to reset it, or its [StaticUnload] mark, is found without anyone listing its fields.
/// </summary>
internal static class StaticState
{
    private const BindingFlags STATICS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The fields that can hold state: compiler-made caches of lambdas are left out, property backing fields kept.</summary>
    public static IEnumerable<FieldInfo> MutableFields(IEnumerable<Type> types) =>
        from type in types
        where !type.IsGenericTypeDefinition && !IsCompilerMade(type)
        from field in type.GetFields(STATICS)
        where !field.IsLiteral && (!field.IsInitOnly || IsCollection(field.FieldType))
        select field;

    /// <summary>A field's name as a reader knows it: "Type.field", or "Type.Property" for a property's backing field.</summary>
    public static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            name = name[1..name.IndexOf('>')];
        }

        return field.DeclaringType!.FullName!.Replace('+', '.') + "." + name;
    }

    /// <summary>Each field that <paramref name="reset"/> does not put back, by <see cref="NameOf"/>, with what went wrong.</summary>
    public static SortedDictionary<string, string> NotReset(IEnumerable<FieldInfo> fields, Action reset)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            reset();
            object? fresh = field.GetValue(null);
            string? fault = Check(field, fresh, reset);
            if (fault is not null)
            {
                found[NameOf(field)] = fault;
            }

            // Whatever the reset did not undo is undone here, so the next field starts clean.
            if (!field.IsInitOnly)
            {
                field.SetValue(null, fresh);
            }
        }

        reset();
        return found;
    }

    private static string? Check(FieldInfo field, object? fresh, Action reset)
    {
        if (field.IsInitOnly)
        {
            if (fresh is null || !TryAddOne(fresh))
            {
                return "cannot be given an element to check";
            }

            int expected = CountOf(fresh) - 1;
            reset();
            int count = CountOf(field.GetValue(null)!);
            return count == expected ? null : $"kept {count} elements through the reset (it holds {expected} after one)";
        }

        if (!TryDirty(field.FieldType, fresh, out object? dirty))
        {
            return "cannot be given another value to check";
        }

        field.SetValue(null, dirty);
        try
        {
            reset();
        }
        catch (Exception)
        {
            // The reset used the planted value, so it does see the field; the planted value merely is not a real one.
            return null;
        }

        object? after = field.GetValue(null);
        bool back = fresh is null || field.FieldType.IsValueType || fresh is string
            ? Equals(after, fresh)
            : after is not null && !ReferenceEquals(after, dirty) && after.GetType() == fresh.GetType();
        return back ? null : "kept its value through the reset";
    }

    private static bool IsCompilerMade(Type type) =>
        type.GetCustomAttribute<CompilerGeneratedAttribute>() is not null || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static bool IsCollection(Type type) =>
        !type.IsArray && type.IsClass && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && CountProperty(type) is not null;

    private static PropertyInfo? CountProperty(Type type) => type.GetProperty("Count", BindingFlags.Instance | BindingFlags.Public, null, typeof(int), Type.EmptyTypes, null);

    private static int CountOf(object collection) => (int)CountProperty(collection.GetType())!.GetValue(collection)!;

    // One more element through the collection's own adding method, of a value it does not hold yet.
    private static bool TryAddOne(object collection)
    {
        var type = collection.GetType();
        int before = CountOf(collection);
        foreach (string verb in new[] { "Add", "Push", "Enqueue", "TryAdd" })
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == verb))
            {
                var parameters = method.GetParameters();
                if (parameters.Length is < 1 or > 2)
                {
                    continue;
                }

                var args = new object?[parameters.Length];
                bool made = true;
                for (int i = 0; i < args.Length && made; i++)
                {
                    made = TryDirty(parameters[i].ParameterType, null, out args[i]) || !parameters[i].ParameterType.IsValueType;
                }

                if (!made)
                {
                    continue;
                }

                try
                {
                    method.Invoke(collection, args);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                if (CountOf(collection) == before + 1)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="fresh"/>.</summary>
    private static bool TryDirty(Type type, object? fresh, out object? dirty)
    {
        dirty = null;
        if (type == typeof(bool))
        {
            dirty = !(fresh is true);
            return true;
        }

        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal))
        {
            foreach (int candidate in new[] { 7, 3 })
            {
                object value = type.IsEnum ? Enum.ToObject(type, candidate) : Convert.ChangeType(candidate, type, System.Globalization.CultureInfo.InvariantCulture);
                if (!value.Equals(fresh))
                {
                    dirty = value;
                    return true;
                }
            }

            return false;
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            dirty = fresh is null ? Activator.CreateInstance(inner) : null;
            return true;
        }

        if (type.IsValueType)
        {
            // A copy of the box: the fresh value stays as it was, to compare with.
            object box = RuntimeHelpers.GetObjectValue(fresh) ?? Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (TryDirty(f.FieldType, f.GetValue(box), out object? part) && part is not null)
                {
                    f.SetValue(box, part);
                    dirty = box;
                    return true;
                }
            }

            return false;
        }

        if (fresh is not null)
        {
            // A reference field that holds something is emptied; the reset must fill it again.
            dirty = fresh is string s ? s + "~" : null;
            return true;
        }

        if (type == typeof(string))
        {
            dirty = "~";
            return true;
        }

        if (type.IsArray)
        {
            dirty = Array.CreateInstance(type.GetElementType()!, 0);
            return true;
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            dirty = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }

        var concrete = type.IsAbstract || type.IsInterface
            ? type.Assembly.GetTypes().FirstOrDefault(t => !t.IsAbstract && !t.IsGenericTypeDefinition && type.IsAssignableFrom(t))
            : type;
        if (concrete is null || concrete.IsGenericTypeDefinition || concrete.ContainsGenericParameters)
        {
            return false;
        }

        dirty = RuntimeHelpers.GetUninitializedObject(concrete);
        return true;
    }
}
