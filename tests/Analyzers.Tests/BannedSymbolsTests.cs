using Microsoft.CodeAnalysis;

namespace Analyzers.Tests;

/// <summary>
/// The banned-API lists every project's build reads: an entry whose id names nothing bans nothing, silently, so each
/// must resolve to a real symbol and say why it is banned.
/// </summary>
public sealed class BannedSymbolsTests
{
    public static TheoryData<string> Lists() => [.. Directory.GetFiles(Path.Combine(RepositoryRoot(), "tools", "Banned"), "BannedSymbols*.txt").Select(p => Path.GetFileName(p))];

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_entry_names_a_real_symbol_and_gives_its_reason(string list)
    {
        var compilation = AnalyzerRun.Compile("class C { }");
        var entries = File.ReadAllLines(Path.Combine(RepositoryRoot(), "tools", "Banned", list))
            .Where(line => line.Trim().Length > 0 && !line.StartsWith("//", StringComparison.Ordinal))
            .ToArray();

        Assert.NotEmpty(entries);
        foreach (string entry in entries)
        {
            int semicolon = entry.IndexOf(';');
            Assert.True(semicolon > 0 && entry[(semicolon + 1)..].Trim().Length > 0, $"{list}: '{entry}' gives no reason");
            string id = entry[..semicolon].Trim();
            Assert.True(DocumentationCommentId.GetFirstSymbolForDeclarationId(id, compilation) is not null, $"{list}: '{id}' names no symbol");
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
