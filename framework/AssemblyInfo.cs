namespace Vessamo;

/// <summary>Marks the framework assembly; the framework's types live in the namespace <c>Vessamo</c>.</summary>
internal static class FrameworkAssembly
{
}
