using Loftrise.Analyzers;

namespace Analyzers.Tests;

public sealed class StaticReadonlyNameAnalyzerTests
{
    [Theory]
    [InlineData("MAX_SPEED", true)]
    [InlineData("ID2", true)]
    [InlineData("A_1_B", true)]
    [InlineData("cache", true)]
    [InlineData("boundHandler2", true)]
    [InlineData("MaxSpeed", false)]
    [InlineData("_cache", false)]
    [InlineData("max_speed", false)]
    [InlineData("MAX__SPEED", false)]
    [InlineData("MAX_SPEED_", false)]
    [InlineData("Max_Speed", false)]
    public void A_static_readonly_field_is_named_like_a_constant_or_like_a_field(string name, bool accepted)
    {
        var found = AnalyzerRun.Diagnose(new StaticReadonlyNameAnalyzer(), $"static class C {{ static readonly int {name} = 1; }}");

        if (accepted)
        {
            Assert.Empty(found);
        }
        else
        {
            var d = Assert.Single(found);
            Assert.Equal((StaticReadonlyNameAnalyzer.ID, name), (d.Id, d.Marked));
            Assert.Equal($"Static readonly field '{name}' is named neither like a constant (UPPER_CASE) nor like a field (camelCase)", d.Message);
        }
    }

    [Fact]
    public void Only_static_readonly_fields_are_checked_each_declarator_on_its_own()
    {
        const string SOURCE = """
            class C
            {
                const int Limit = 1;
                static int Counter;
                readonly int Width = 2;
                static int Auto { get; } = 3;
                static readonly int GOOD = 4, Bad = 5, alsoGood = 6;
                static readonly System.Func<int> Made = () => Limit + Counter;
            }
            """;

        var found = AnalyzerRun.Diagnose(new StaticReadonlyNameAnalyzer(), SOURCE);

        Assert.Equal(["Bad", "Made"], found.Select(d => d.Marked));
    }
}
