using Loftrise.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Analyzers.Tests;

public class LibraryCallsGeneratorTests
{
    private const string SOURCE = """
        using System;
        using static Lib.Gl;
        using Draw = Lib.Window;

        namespace Lib
        {
            public static class Window
            {
                public static void Open() { }
                public static void Open(int w) { }
                public static void Close() { }
                public static void Resize() { }
            }

            public static class Gl
            {
                public static void Clear() { }
                public static void Flush() { }
            }

            public static class Elsewhere
            {
                public static void Close() { }
            }
        }

        namespace Loftrise.Desktop
        {
            [AttributeUsage(AttributeTargets.Method)]
            internal sealed class LibraryCallsAttribute(params Type[] classes) : Attribute
            {
                public Type[] Classes { get; } = classes;
            }

            internal static partial class Host
            {
                [LibraryCalls(typeof(Lib.Window), typeof(Lib.Gl))]
                private static partial string[] Called();

                public static void Run()
                {
                    Lib.Window.Open();
                    Draw.Open(3);
                    Clear();
                    Lib.Elsewhere.Close();
                    Action later = Lib.Window.Resize;
                    string name = nameof(Lib.Window.Close) + nameof(Lib.Gl.Flush);
                    later();
                }

                public static string[] List() => Called();
            }
        }
        """;

    // Direct calls, an alias, a static import and a method group count; a same-named method of another class and
    // the names inside nameof do not.
    [Fact]
    public void ListsTheMarkedClassesMethodsTheCodeNames()
    {
        var tree = CSharpSyntaxTree.ParseText(SOURCE);
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("Sample", [tree], references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        CSharpGeneratorDriver.Create(new LibraryCallsGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var built, out _);

        var errors = built.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).ToArray();
        Assert.True(errors.Length == 0, "the generated list does not compile: " + string.Join("; ", errors));
        string generated = built.SyntaxTrees.Single(t => t != tree).ToString();
        var listed = generated.Split('"').Where((_, i) => i % 2 == 1).ToArray();
        Assert.Equal(["Gl.Clear", "Window.Open", "Window.Resize"], listed);
    }
}
