using System.Reflection;

namespace Vessamo.Engine;

/// <summary>
/// Grows the runtime's cache of type checks to its full size while the first scene is built. The runtime remembers
/// the answers to type checks made in generic code (a component look-up's <c>is T</c>) and asked by the optimising
/// compiler as it recompiles hot methods, in one process-wide table that doubles when it fills, up to a bound (in
/// .NET 10, 4,096 answers in 96 KB). A doubling is allocated by whichever thread adds the answer that fills the table:
/// mostly the compiler's own thread, now and then the main thread in the middle of a run (49,200 B for the step from
/// 1,024 to 2,048 answers). Once full the table only replaces answers, so filling it here leaves no doubling for later.
/// </summary>
internal static class TypeCheckCache
{
    // Several times the distinct answers the table holds at its full size; the checks take a few milliseconds.
    private const int CHECKS = 16_384;

    private static bool filled;

    /// <summary>Checks pairs of the types of the engine's assembly and of those the scene's components come from.</summary>
    internal static void Fill(Scene scene)
    {
        if (filled)
        {
            return;
        }

        filled = true;
        var assemblies = new HashSet<Assembly> { typeof(TypeCheckCache).Assembly };
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var c in root.GetComponentsInChildren<Component>(true))
            {
                assemblies.Add(c.GetType().Assembly);
            }
        }

        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.ContainsGenericParameters)
                {
                    types.Add(type);
                }
            }
        }

        int checks = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = target.IsAssignableFrom(source);
                if (++checks == CHECKS)
                {
                    return;
                }
            }
        }
    }
}
