using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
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
internal static class NativeBindings
{
    private static readonly Type[] LIBRARY_CLASSES = [typeof(Raylib), typeof(Rlgl)];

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
        string path = typeof(NativeBindings).Assembly.Location;
        if (path.Length == 0)
        {
            // Bundled into a single file, the assembly has no file of its own: its functions are bound on first call.
            return names;
        }

        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        var md = pe.GetMetadataReader();
        foreach (var handle in md.MemberReferences)
        {
            var member = md.GetMemberReference(handle);
            if (member.Parent.Kind != HandleKind.TypeReference)
            {
                continue;
            }

            var parent = md.GetTypeReference((TypeReferenceHandle)member.Parent);
            string typeName = md.GetString(parent.Name);
            if (md.GetString(parent.Namespace) == typeof(Raylib).Namespace && Array.Exists(LIBRARY_CLASSES, t => t.Name == typeName))
            {
                names.Add((typeName, md.GetString(member.Name)));
            }
        }

        return names;
    }
}
