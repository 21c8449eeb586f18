using System.Reflection;
using System.Text.Json.Serialization;

namespace Vessamo.Engine;

/// <summary>One key a settings file may give for a <see cref="SettingsType"/>.</summary>
internal sealed class SettingsMember(MemberInfo member, Type type)
{
    public readonly string name = member.GetCustomAttribute<JsonPropertyNameAttribute>(inherit: true)?.Name ?? member.Name;
    public readonly string clrName = member.Name;
    public readonly Type type = type;
    public FieldInfo? field;
    public MethodInfo? setter;
    /// <summary>A readonly field or a property without a setter the file may use: only a constructor can take its value.</summary>
    public bool readOnly;
    public bool required;
    public bool nullAllowed;
    public ISettingsConverter? converter;

    /// <summary>The constructor parameter this member's value is passed as, or -1.</summary>
    public int parameter = -1;

    /// <summary>Its position in the type's member table, for the keys already given.</summary>
    public int index;

    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            setter!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [value], null);
        }
    }
}
