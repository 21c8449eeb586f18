namespace Vessamo.Engine;

/// <summary>On a field or property of a settings class: its value is read by this converter instead of by its type.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SettingsConverterAttribute(Type converterType) : Attribute
{
    /// <summary>A class implementing <see cref="ISettingsConverter"/> with a public parameterless constructor.</summary>
    public Type ConverterType { get; } = converterType;
}
