using System.Collections.Immutable;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Loftrise.Analyzers;

/// <summary>
/// A static readonly field is either a value fixed for the program's life, named like a constant (UPPER_CASE), or a
/// class's own state, named like any other field (camelCase). An .editorconfig naming rule can ask for one style
/// only, so this check takes the static readonly fields and accepts either; every other field is left to the rules.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticReadonlyNameAnalyzer : DiagnosticAnalyzer
{
    public const string ID = "LOFT001";

    private static readonly Regex UPPER_CASE = new("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)*$", RegexOptions.CultureInvariant);
    private static readonly Regex CAMEL_CASE = new("^[a-z][A-Za-z0-9]*$", RegexOptions.CultureInvariant);

    private static readonly DiagnosticDescriptor RULE = new(
        ID,
        "Static readonly field name",
        "Static readonly field '{0}' is named neither like a constant (UPPER_CASE) nor like a field (camelCase)",
        "Naming",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(RULE);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Field);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (!field.IsStatic || !field.IsReadOnly || field.IsConst || field.IsImplicitlyDeclared)
        {
            return;
        }

        if (UPPER_CASE.IsMatch(field.Name) || CAMEL_CASE.IsMatch(field.Name))
        {
            return;
        }

        foreach (var location in field.Locations)
        {
            context.ReportDiagnostic(Diagnostic.Create(RULE, location, field.Name));
        }
    }
}
