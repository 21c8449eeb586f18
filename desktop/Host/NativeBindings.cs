using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Loftrise.Desktop;

/// <summary>
/// Binds every entry point of the window, drawing and sound library before the game starts. The runtime binds a
/// native function on its first call, and that binding allocates on the calling thread (the library's name, 40 B a
/// function); left to itself, every drawing or sound call first made in a run (the first paused sound, the first
/// outlined text) would allocate in that frame. Bound once per process, on a worker while the window is being made.
/// </summary>
internal static class NativeBindings
{
    private static Task? binding;

    /// <summary>Starts binding on a worker; later calls do nothing.</summary>
    public static void BeginBinding() => binding ??= Task.Run(BindAll);

    /// <summary>Waits until every entry point is bound (binding now if it was never started).</summary>
    public static void WaitBound()
    {
        BeginBinding();
        binding!.GetAwaiter().GetResult();
    }

    /// <summary>Binds the native functions of the library's classes; returns how many were bound.</summary>
    internal static int BindAll()
    {
        int bound = 0;
        foreach (var type in (ReadOnlySpan<Type>)[typeof(Raylib), typeof(Rlgl), typeof(Raymath)])
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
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
                    // The binding names a few functions the shipped library does not export; calling one would
                    // fail the same way, and the game calls none of them.
                }
            }
        }

        return bound;
    }
}
