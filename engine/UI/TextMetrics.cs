namespace Vessamo.Engine;

/// <summary>Measures text in the font that will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a run of characters at a font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>
/// The seam between text layout and fonts: the window host installs a measurer over its real font; without one
/// (headless) every character is estimated at a fixed fraction of the font size, so layouts stay deterministic.
/// </summary>
public static class TextMetrics
{
    /// <summary>The estimated advance of one character as a fraction of the font size.</summary>
    public const float ESTIMATED_CHAR_WIDTH = 0.55f;

    /// <summary>Bold characters are estimated this much wider.</summary>
    public const float ESTIMATED_BOLD_FACTOR = 1.1f;

    /// <summary>The line height as a multiple of the font size, before a text's own line spacing.</summary>
    public const float LINE_HEIGHT = 1.2f;

    private static readonly ITextMeasurer estimate = new EstimateMeasurer();

    public static ITextMeasurer measurer { get; set; } = estimate;

    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => measurer.MeasureWidth(text, fontSize, bold);

    /// <summary>Goes back to the fixed estimate (tests and a host shutting down).</summary>
    public static void UseEstimate() => measurer = estimate;

    private sealed class EstimateMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            text.Length * fontSize * ESTIMATED_CHAR_WIDTH * (bold ? ESTIMATED_BOLD_FACTOR : 1f);
    }
}
