/*
 * Runs FontLocator.Find against a made-up candidate list and a set of paths that counts as the
 * files present, then checks the chosen path and the warning.
 */
using Loftrise.Desktop;

namespace Desktop.Tests.UI;

public class FontLocatorTests
{
    private static readonly string[] CANDIDATES = ["/fonts/a-bold.ttf", "/fonts/b-bold.ttf", "/fonts/c.ttf"];

    /// <summary>
    /// The third row lists c before b yet expects b: the order of CANDIDATES decides. An empty or
    /// null override is passed over without a warning.
    /// </summary>
    [Theory]
    // override, files present, expected, warns
    [InlineData("/mine.ttf", "/mine.ttf,/fonts/a-bold.ttf", "/mine.ttf", false)]
    [InlineData("/missing.ttf", "/fonts/b-bold.ttf", "/fonts/b-bold.ttf", true)]
    [InlineData("", "/fonts/c.ttf,/fonts/b-bold.ttf", "/fonts/b-bold.ttf", false)]
    [InlineData(null, "", null, false)]
    public void The_override_wins_then_the_first_system_font_present(string? overridePath, string present, string? expected, bool warns)
    {
        // Dropping empty entries makes "" an empty set, not a set holding an empty path.
        var files = present.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var warnings = new List<string>();
        Assert.Equal(expected, FontLocator.Find(overridePath, CANDIDATES, files.Contains, warnings.Add));
        Assert.Equal(warns, warnings.Count == 1);
        if (warns)
        {
            Assert.Contains(overridePath!, warnings[0]);
            Assert.Contains(FontLocator.FONT_VARIABLE, warnings[0]);
        }
    }
}
