using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// Binds, before the game starts, every function of the window, drawing and sound library that this host calls. The
/// runtime binds a native function on its first call, and that binding allocates on the calling thread (40 B a
/// function); left to itself, every drawing or sound call first made in a run (the first paused sound, a shape first
/// drawn then) would allocate in that frame. Only the functions this assembly refers to
/// are bound: binding all of the library's would compile hundreds of marshalling stubs the game never uses (megabytes).
/// Bound once per process, on a worker while the window is being made.
/// </summary>
internal static partial class NativeBindings
{
    // The classes named once, on the list the build writes.
    private static readonly Type[] LIBRARY_CLASSES =
        typeof(NativeBindings).GetMethod(nameof(CalledFunctions), BindingFlags.Static | BindingFlags.NonPublic)!.GetCustomAttribute<LibraryCallsAttribute>()!.Classes;

    private static Task? binding;

    /// <summary>Starts binding on a worker; later calls do nothing.</summary>
    public static void BeginBinding() => binding ??= Task.Run(BindAll);

    /// <summary>Waits until the functions are bound (binding now if it was never started).</summary>
    public static void WaitBound()
    {
        BeginBinding();
        binding!.GetAwaiter().GetResult();
    }

    /// <summary>Binds the library's functions this assembly calls; returns how many were bound.</summary>
    internal static int BindAll()
    {
        var called = CalledNames();
        int bound = 0;
        foreach (var type in LIBRARY_CLASSES)
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0 || !called.Contains((type.Name, method.Name)))
                {
                    continue;
                }

                try
                {
                    Marshal.Prelink(method);
                    bound++;
                }
                catch (EntryPointNotFoundException)
                {
                    // Calling it would fail the same way; it is not the binding's to report.
                }
            }
        }

        return bound;
    }

    /// <summary>The (class, function) names of the library's classes that this assembly's code refers to.</summary>
    internal static HashSet<(string type, string name)> CalledNames()
    {
        var names = new HashSet<(string, string)>();
        foreach (string called in CalledFunctions())
        {
            int dot = called.IndexOf('.', StringComparison.Ordinal);
            names.Add((called[..dot], called[(dot + 1)..]));
        }

        return names;
    }

    /// <summary>"Class.Function" for each function of the library's classes named in this assembly's code, listed by the build.</summary>
    [LibraryCalls(typeof(Raylib), typeof(Rlgl))]
    private static partial string[] CalledFunctions();
}
