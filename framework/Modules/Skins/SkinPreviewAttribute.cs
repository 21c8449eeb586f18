namespace Vessamo;

/// <summary>Marks a field that a designer tool shows as a skin preview; it has no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SkinPreviewAttribute : Attribute
{
}
