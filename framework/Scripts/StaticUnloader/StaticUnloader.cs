using System.Reflection;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Calls <c>UnloadStatic()</c> on every class marked with <see cref="StaticUnloadAttribute"/> in the loaded
/// assemblies that build on the framework, so a test or a restart of the whole game begins from clean statics.
/// </summary>
public static class StaticUnloader
{
    public const string METHOD_NAME = "UnloadStatic";

    private static readonly object gate = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly List<MethodInfo> methods = new();

    /// <summary>The marked classes found so far, in the order their unload calls run.</summary>
    public static IReadOnlyList<Type> MarkedTypes
    {
        get
        {
            lock (gate)
            {
                Scan();
                return methods.Select(m => m.DeclaringType!).ToArray();
            }
        }
    }

    /// <summary>Unloads every marked class; then resets the engine when <paramref name="resetEngine"/> is set.</summary>
    public static void UnloadAll(bool resetEngine = false)
    {
        MethodInfo[] current;
        lock (gate)
        {
            Scan();
            current = methods.ToArray();
        }

        foreach (var m in current)
        {
            m.Invoke(null, null);
        }

        if (resetEngine)
        {
            GameLoop.Reset();
        }
    }

    private static void Scan()
    {
        var framework = typeof(StaticUnloader).Assembly;
        string frameworkName = framework.GetName().Name!;
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        while (pending.Count > 0)
        {
            var asm = pending.Dequeue();
            if (asm.IsDynamic || !scanned.Add(asm))
            {
                continue;
            }

            var references = asm.GetReferencedAssemblies();
            LoadProjectReferences(references, pending);
            if (asm != framework && !references.Any(a => a.Name == frameworkName))
            {
                continue;
            }

            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var type in types)
            {
                if (type.GetCustomAttribute<StaticUnloadAttribute>() is null)
                {
                    continue;
                }

                var method = type.GetMethod(METHOD_NAME, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                if (method is null)
                {
                    throw new InvalidOperationException($"{type.FullName} is marked [StaticUnload] but has no static {METHOD_NAME}().");
                }

                methods.Add(method);
            }
        }
    }

    /// <summary>
    /// Loads the project assemblies a loaded one refers to, so a game assembly whose types nobody has touched yet
    /// is still unloaded; platform and test-framework assemblies are left alone.
    /// </summary>
    private static void LoadProjectReferences(AssemblyName[] references, Queue<Assembly> pending)
    {
        foreach (var name in references)
        {
            string n = name.Name ?? "";
            if (n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
                || n.StartsWith("xunit", StringComparison.Ordinal) || n is "netstandard" or "mscorlib")
            {
                continue;
            }

            try
            {
                pending.Enqueue(Assembly.Load(name));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
            }
        }
    }
}
