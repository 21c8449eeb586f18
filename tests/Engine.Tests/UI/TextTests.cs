using Vessamo.Engine;

namespace Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Lines_and_inline_sprites_shape_the_preferred_size()
    {
        TextMetrics.UseEstimate();
        var texture = new Texture2D(64, 32);
        var asset = new TextSpriteAsset();
        asset.Add("coin", Sprite.Create(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f)));
        Text? t = null;
        UiFixture.Boot(() =>
        {
            var c = UiFixture.Canvas("Root");
            t = UiFixture.Rect("Label", c.transform, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        });

        t!.spriteAsset = asset;
        t.fontSize = 100;
        t.text = "AB\n<sprite name=coin> 12";

        Assert.Equal(2, t.lineCount);
        Assert.Equal(["AB", "<sprite name=coin>", " 12"], t.runsList.Select(r => t.text.Substring(r.start, r.length)));
        Assert.Equal("coin", t.GetRun(1).spriteName);

        // Line 2: a 2:1 sprite at font size 100 plus three estimated characters.
        Assert.Equal(200f + (3 * 55f), t.preferredWidth, 3);
        Assert.Equal(2 * 120f, t.preferredHeight, 3);

        t.bold = true;
        Assert.Equal(200f + (3 * 55f * 1.1f), t.preferredWidth, 3);

        // An unclosed tag stays text.
        t.text = "<sprite name=coin";
        Assert.Single(t.runsList);
        Assert.False(t.GetRun(0).isSprite);
    }

    [Theory]
    [InlineData("abcd", false, 100f, 120f, 1f)] // best fit off: drawn at its size however wide
    [InlineData("abcd", true, 1000f, 1000f, 1f)] // fits: never enlarged
    [InlineData("abcd", true, 110f, 1000f, 0.5f)] // 220 wide in 110
    [InlineData("ab\ncd\nef\ngh", true, 1000f, 240f, 0.5f)] // four lines of 120 in 240
    [InlineData("abcdefghijklmnopqrst", true, 55f, 1000f, 0.2f)] // 1100 wide in 55 stops at the minimum size 20
    public void Best_fit_shrinks_a_text_to_its_rectangle_down_to_the_minimum_size(string text, bool bestFit, float width, float height, float scale)
    {
        TextMetrics.UseEstimate();
        Text? t = null;
        UiFixture.Boot(() => t = UiFixture.Rect("Label", UiFixture.Canvas("Root").transform, Vector2.One).gameObject.AddComponent<Text>());
        t!.fontSize = 100;
        t.resizeTextForBestFit = bestFit;
        t.resizeTextMinSize = 20;
        t.text = text;
        Assert.Equal(scale, t.GetBestFitScale(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Characters_set_from_a_buffer_read_back_as_the_same_text()
    {
        var label = new GameObject("Score").AddComponent<Text>();
        label.fontSize = 20;
        label.text = "ab";
        label.SetNumber(-1234567890);
        Assert.Equal("-1234567890", label.characters.ToString());
        Assert.Equal("-1234567890", label.text);

        // A sprite tag and a line break in buffered characters shape the label as the same string would.
        label.SetCharacters("x<sprite name=coin>\n12");
        var twin = new GameObject("Twin").AddComponent<Text>();
        twin.fontSize = 20;
        twin.text = "x<sprite name=coin>\n12";
        Assert.Equal(twin.runsList, label.runsList);
        Assert.Equal(2, label.lineCount);
        Assert.Equal(twin.preferredWidth, label.preferredWidth);
        Assert.Equal(twin.text, label.text);

        // Setting a string again replaces the buffered characters, even when it equals the last string set.
        label.text = "ab";
        label.SetNumber(7);
        label.text = "ab";
        Assert.Equal("ab", label.characters.ToString());

        // Room made up front keeps what is shown, and a longer text later fits it without a new buffer.
        label.SetCharacters("COMBO X9");
        label.ReserveCharacters(40);
        Assert.Equal("COMBO X9", label.characters.ToString());
        long before = GC.GetAllocatedBytesForCurrentThread();
        label.SetCharacters("PERFECT LANDING!\nX15");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("PERFECT LANDING!\nX15", label.text);
    }

    [Fact]
    public void Preferred_width_uses_the_installed_measurer()
    {
        TextMetrics.measurer = new FixedMeasurer();
        try
        {
            Text? t = null;
            UiFixture.Boot(() => t = UiFixture.Rect("Label", UiFixture.Canvas("Root").transform, Vector2.One).gameObject.AddComponent<Text>());
            t!.text = "abc\nlonger";
            Assert.Equal(6f * 7f, t.preferredWidth);
        }
        finally
        {
            TextMetrics.UseEstimate();
        }
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 7f;
    }
}
