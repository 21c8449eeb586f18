namespace Vessamo;

/// <summary>Marks a string field that holds a skin identifier taken from a database of <see cref="DatabaseType"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkinPickerAttribute(Type databaseType) : Attribute
{
    public Type DatabaseType { get; } = databaseType;
}
