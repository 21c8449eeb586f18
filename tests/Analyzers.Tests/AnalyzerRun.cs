using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers.Tests;

/// <summary>Compiles one source in memory and runs one analyzer over it, as the build does.</summary>
internal static class AnalyzerRun
{
    private static readonly MetadataReference[] references =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
    ];

    /// <summary>The analyzer's diagnostics, each as its id, the marked text and the message.</summary>
    public static (string Id, string Marked, string Message)[] Diagnose(DiagnosticAnalyzer analyzer, string source)
    {
        var compilation = Compile(source);
        var found = compilation.WithAnalyzers(ImmutableArray.Create(analyzer)).GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
        return found
            .OrderBy(d => d.Location.SourceSpan.Start)
            .Select(d => (d.Id, source.Substring(d.Location.SourceSpan.Start, d.Location.SourceSpan.Length), d.GetMessage(System.Globalization.CultureInfo.InvariantCulture)))
            .ToArray();
    }

    /// <summary>The source compiled against the runtime's own assemblies; it must compile cleanly.</summary>
    public static Compilation Compile(string source)
    {
        var tree = CSharpSyntaxTree.ParseText(source);
        var compilation = CSharpCompilation.Create("Checked", [tree], references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        Assert.True(errors.Length == 0, "the sample does not compile: " + string.Join("; ", errors.Select(e => e.ToString())));
        return compilation;
    }
}
