namespace Vessamo.Engine;

/// <summary>
/// On a settings class (or a class inside one) whose every field carries meaning, so that a field left out of the
/// file would silently change what the content says: each of its fields must be in the file.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AllFieldsRequiredAttribute : Attribute
{
}
