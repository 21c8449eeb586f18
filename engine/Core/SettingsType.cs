using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Vessamo.Engine;

/// <summary>
/// How a class or struct is read from a settings file, worked out once per type: the members a file may name (public
/// fields and settable properties, others marked [JsonInclude]; [JsonIgnore] ones left out; [JsonPropertyName] renames),
/// the ones it must name, and the constructor that makes the object.
/// </summary>
internal sealed class SettingsType
{
    private const BindingFlags DECLARED = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public readonly Type type;

    /// <summary>By the name the file uses, matched exactly.</summary>
    public readonly Dictionary<string, SettingsMember> members = new(StringComparer.Ordinal);

    /// <summary>The members the file must name (the class's own first, then its bases').</summary>
    public readonly List<SettingsMember> required = new();

    /// <summary>Null for a struct without one: it starts as its default value.</summary>
    public readonly ConstructorInfo? constructor;

    /// <summary>The constructor's parameters; when there are any, the object is made after its whole entry is read.</summary>
    public readonly ParameterInfo[] parameters = [];

    public SettingsType(Type type)
    {
        this.type = type;
        if (type.IsAbstract || type.IsInterface)
        {
            throw new NotSupportedException($"{type.Name} is abstract and cannot be read from a settings file.");
        }

        constructor = FindConstructor(type);
        if (constructor is not null)
        {
            parameters = constructor.GetParameters();
        }

        var nullability = new NullabilityInfoContext();
        bool allRequired = type.IsDefined(typeof(AllFieldsRequiredAttribute), inherit: false);
        var order = new List<SettingsMember>();
        for (var declaring = type; declaring is not null && declaring != typeof(object); declaring = declaring.BaseType)
        {
            foreach (var member in declaring.GetMembers(DECLARED))
            {
                if (Describe(member, nullability) is not { } found)
                {
                    continue;
                }

                if (members.TryGetValue(found.name, out var known))
                {
                    // A member a derived class hides or overrides is the derived one's; two different members under one name is the class's fault.
                    if (known.clrName != member.Name)
                    {
                        throw new NotSupportedException($"{type.Name} has two members named '{found.name}' in settings files ('{known.clrName}' and '{member.Name}').");
                    }

                    continue;
                }

                found.required |= allRequired && member is FieldInfo && member.DeclaringType == type;
                members.Add(found.name, found);
                order.Add(found);
            }
        }

        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            SettingsMember? bound = null;
            foreach (var m in order)
            {
                if (string.Equals(m.clrName, p.Name, StringComparison.OrdinalIgnoreCase))
                {
                    bound = m;
                    break;
                }
            }

            if (bound is null)
            {
                throw new NotSupportedException($"The constructor of {type.Name} takes '{p.Name}', which is no field or property of it.");
            }

            bound.parameter = i;
            bound.nullAllowed = AllowsNull(p.ParameterType, OpenParameter(p).ParameterType, () => nullability.Create(p));
        }

        // A member that cannot be set and is not passed to the constructor is no key a file may use.
        order.RemoveAll(static m => m.parameter < 0 && m.readOnly);
        members.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            order[i].index = i;
            members.Add(order[i].name, order[i]);
        }

        required.AddRange(order.Where(static m => m.required));
    }

    public object Create(object?[]? arguments) =>
        constructor is null ? Activator.CreateInstance(type)! : constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments ?? [], null);

    private static ConstructorInfo? FindConstructor(Type type)
    {
        var all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(static c => c.IsDefined(typeof(JsonConstructorAttribute), inherit: false)).ToArray();
        if (marked.Length > 1)
        {
            throw new NotSupportedException($"{type.Name} marks more than one constructor with [JsonConstructor].");
        }

        if (marked.Length == 1)
        {
            return marked[0];
        }

        var open = all.Where(static c => c.IsPublic).ToArray();
        if (open.FirstOrDefault(static c => c.GetParameters().Length == 0) is { } plain)
        {
            return plain;
        }

        if (type.IsValueType)
        {
            return null;
        }

        return open.Length == 1
            ? open[0]
            : throw new NotSupportedException($"{type.Name} has no constructor a settings file can use: give it a parameterless one or mark one with [JsonConstructor].");
    }

    private static SettingsMember? Describe(MemberInfo member, NullabilityInfoContext nullability)
    {
        bool included = member.IsDefined(typeof(JsonIncludeAttribute), inherit: true);
        if (member.IsDefined(typeof(JsonIgnoreAttribute), inherit: true) || member.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            return null;
        }

        SettingsMember found;
        switch (member)
        {
            case FieldInfo field when field.IsPublic || included:
                found = new SettingsMember(member, field.FieldType)
                {
                    field = field,
                    nullAllowed = AllowsNull(field.FieldType, OpenField(field).FieldType, () => nullability.Create(field)),
                    readOnly = field.IsInitOnly,
                };
                break;
            case PropertyInfo property when property.GetIndexParameters().Length == 0
                                            && (property.GetMethod?.IsPublic == true || property.SetMethod?.IsPublic == true || included):
                var setter = property.SetMethod is { } s && (s.IsPublic || included) ? s : null;
                found = new SettingsMember(member, property.PropertyType)
                {
                    setter = setter,
                    nullAllowed = AllowsNull(property.PropertyType, OpenProperty(property).PropertyType, () => nullability.Create(property)),
                    readOnly = setter is null,
                };
                break;
            default:
                return null;
        }

        found.required = member.IsDefined(typeof(JsonRequiredAttribute), inherit: true) || member.IsDefined(typeof(RequiredMemberAttribute), inherit: true);
        if (member.GetCustomAttribute<SettingsConverterAttribute>(inherit: true) is { } converter)
        {
            found.converter = SettingsReader.Converter(converter.ConverterType);
        }

        return found;
    }

    // A value type takes null only as Nullable<T>. A member typed by a bare type parameter (T value) carries no
    // annotation of its own, so it takes null whatever T is; any other reference takes it only when marked with '?'.
    private static bool AllowsNull(Type type, Type declared, Func<NullabilityInfo> info) =>
        type.IsValueType ? Nullable.GetUnderlyingType(type) is not null : declared.IsGenericParameter || info().WriteState != NullabilityState.NotNull;

    private static FieldInfo OpenField(FieldInfo field) =>
        field.DeclaringType is { IsGenericType: true } d ? d.GetGenericTypeDefinition().GetField(field.Name, DECLARED)! : field;

    private static PropertyInfo OpenProperty(PropertyInfo property) =>
        property.DeclaringType is { IsGenericType: true } d ? d.GetGenericTypeDefinition().GetProperty(property.Name, DECLARED)! : property;

    private static ParameterInfo OpenParameter(ParameterInfo parameter)
    {
        if (parameter.Member.DeclaringType is not { IsGenericType: true } d)
        {
            return parameter;
        }

        var open = d.GetGenericTypeDefinition().GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .First(c => c.MetadataToken == parameter.Member.MetadataToken);
        return open.GetParameters()[parameter.Position];
    }
}
