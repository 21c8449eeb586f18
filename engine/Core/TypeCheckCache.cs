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

    /// <summary>
    /// Checks pairs of the engine's own types (a few hundred, so far more pairs than the table holds). Only the
    /// engine's: the game's and the framework's assemblies hold as many types again, closures and modules a run may
    /// never touch, and listing an assembly's types loads every one of them (about 0.7 MiB for those two).
    /// </summary>
    internal static void Fill()
    {
        if (filled)
        {
            return;
        }

        filled = true;
        var types = new List<Type>();
        foreach (var type in typeof(TypeCheckCache).Assembly.GetTypes())
        {
            if (!type.ContainsGenericParameters)
            {
                types.Add(type);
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
