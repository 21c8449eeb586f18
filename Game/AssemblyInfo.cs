namespace Vessamo.Loftrise;

/// <summary>Marks the game assembly.</summary>
internal static class GameAssembly
{
}
