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
