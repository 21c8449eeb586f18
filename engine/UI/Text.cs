namespace Vessamo.Engine;

/// <summary>
/// A text label: size, style, alignment, lines split at "\n", and inline sprites written as
/// <c>&lt;sprite name=X&gt;</c>. The text is split into runs when it is set, so drawing and measuring
/// it each frame allocate nothing.
/// </summary>
public class Text : MaskableGraphic
{
    /// <summary>One piece of a line: characters of the text, or an inline sprite one font size high.</summary>
    public readonly struct Run
    {
        public Run(int line, int start, int length, string? spriteName)
        {
            this.line = line;
            this.start = start;
            this.length = length;
            this.spriteName = spriteName;
        }

        public readonly int line;

        /// <summary>Where the characters of the run start in <see cref="Text.text"/> (for a sprite, where its tag starts).</summary>
        public readonly int start;

        public readonly int length;

        /// <summary>The named sprite, or null for characters.</summary>
        public readonly string? spriteName;

        public bool isSprite => spriteName is not null;
    }

    private const string SPRITE_TAG = "<sprite name=";

    private readonly List<Run> runs = new(4);
    private string textValue = "";
    private int lineCountValue = 1;
    private int fontSizeValue = 14;
    private bool richTextValue = true;

    // Characters set through SetCharacters live in this buffer; the string form is made only when read.
    private char[]? buffer;
    private int bufferLength;
    private bool fromBuffer;

    public string text
    {
        get
        {
            if (fromBuffer)
            {
                textValue = new string(buffer!, 0, bufferLength);
                fromBuffer = false;
            }

            return textValue;
        }
        set
        {
            value ??= "";
            if (!fromBuffer && value == textValue)
            {
                return;
            }

            fromBuffer = false;
            textValue = value;
            Parse();
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> characters => fromBuffer ? buffer.AsSpan(0, bufferLength) : textValue.AsSpan();

    /// <summary>
    /// Shows these characters, kept in a buffer of the label's own: a text that changes every frame (a growing
    /// score) costs no new string unless somebody reads <see cref="text"/>.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(characters))
        {
            return;
        }

        if (buffer is null || buffer.Length < chars.Length)
        {
            buffer = new char[Math.Max(16, chars.Length)];
        }

        chars.CopyTo(buffer);
        bufferLength = chars.Length;
        fromBuffer = true;
        textValue = "";
        Parse();
    }

    /// <summary>Makes room for <paramref name="length"/> characters up front, so a later <see cref="SetCharacters"/> of that size allocates nothing.</summary>
    public void ReserveCharacters(int length)
    {
        if (buffer is null || buffer.Length < length)
        {
            var grown = new char[Math.Max(16, length)];
            if (fromBuffer && buffer is not null)
            {
                buffer.AsSpan(0, bufferLength).CopyTo(grown);
            }

            buffer = grown;
        }
    }

    /// <summary>Shows a whole number in invariant decimal digits, without making a string.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetCharacters(digits[..written]);
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = Math.Max(0, value);
    }

    /// <summary>
    /// The size for callers that work in float sizes, as rich-text labels do. The label draws whole sizes only, so
    /// a fraction is cut toward zero (40.9 draws at 40); a value that is not a number reads as 0.
    /// </summary>
    public float fontSizeFloat
    {
        get => fontSizeValue;
        set => fontSizeValue = value >= 1f ? (int)MathF.Min(value, int.MaxValue) : 0;
    }

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value
            ? (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The distance between lines as a multiple of the normal line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool richText
    {
        get => richTextValue;
        set
        {
            if (richTextValue != value)
            {
                richTextValue = value;
                Parse();
            }
        }
    }

    /// <summary>Where inline sprites are looked up; the default asset when unset.</summary>
    public TextSpriteAsset? spriteAsset { get; set; }

    /// <summary>A soft outline drawn behind the characters, so white text reads over any background.</summary>
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0f);

    public IReadOnlyList<Run> runsList => runs;

    public int runCount => runs.Count;

    public Run GetRun(int index) => runs[index];

    public int lineCount => lineCountValue;

    public float lineHeight => fontSizeValue * TextMetrics.LINE_HEIGHT * lineSpacing;

    /// <summary>The width of the widest line in the current font.</summary>
    public float preferredWidth
    {
        get
        {
            float widest = 0f;
            for (int line = 0; line < lineCountValue; line++)
            {
                widest = MathF.Max(widest, GetLineWidth(line));
            }

            return widest;
        }
    }

    public float preferredHeight => lineCountValue * lineHeight;

    /// <summary>Shrinks the text while it is drawn so that it fits its rectangle, down to <see cref="resizeTextMinSize"/>.</summary>
    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    /// <summary>
    /// The factor the text is drawn at inside <paramref name="size"/>: 1 when it fits or best fit is off, else the
    /// largest that fits both ways, but never below the minimum size.
    /// </summary>
    public float GetBestFitScale(Vector2 size)
    {
        if (!resizeTextForBestFit || fontSizeValue <= 0)
        {
            return 1f;
        }

        float k = 1f;
        float widest = preferredWidth;
        if (widest > size.X && widest > 0f)
        {
            k = size.X / widest;
        }

        float tall = preferredHeight;
        if (tall * k > size.Y && tall > 0f)
        {
            k = size.Y / tall;
        }

        return MathF.Min(1f, MathF.Max(k, Math.Min(resizeTextMinSize, fontSizeValue) / (float)fontSizeValue));
    }

    public Sprite? FindSprite(string name) => (spriteAsset ?? TextSpriteAsset.defaultAsset).Find(name);

    /// <summary>The width of one run in the current font and size.</summary>
    public float GetRunWidth(in Run run)
    {
        if (run.isSprite)
        {
            var s = FindSprite(run.spriteName!);
            return s is null || s.rect.height <= 0f ? fontSizeValue : fontSizeValue * (s.rect.width / s.rect.height);
        }

        return TextMetrics.MeasureWidth(characters.Slice(run.start, run.length), fontSizeValue, bold);
    }

    public float GetLineWidth(int line)
    {
        float w = 0f;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.line == line)
            {
                w += GetRunWidth(run);
            }
        }

        return w;
    }

    private void Parse()
    {
        runs.Clear();
        int line = 0;
        int runStart = 0;
        int i = 0;
        var s = characters;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n')
            {
                AddChars(line, runStart, i);
                line++;
                i++;
                runStart = i;
                continue;
            }

            if (c == '<' && richTextValue && s[i..].StartsWith(SPRITE_TAG, StringComparison.Ordinal))
            {
                int close = s[(i + SPRITE_TAG.Length)..].IndexOf('>');
                if (close >= 0)
                {
                    close += i + SPRITE_TAG.Length;
                    var name = s[(i + SPRITE_TAG.Length)..close].Trim().Trim('"');
                    AddChars(line, runStart, i);
                    runs.Add(new Run(line, i, close + 1 - i, name.ToString()));
                    i = close + 1;
                    runStart = i;
                    continue;
                }
            }

            i++;
        }

        AddChars(line, runStart, s.Length);
        lineCountValue = line + 1;
    }

    private void AddChars(int line, int start, int end)
    {
        if (end > start)
        {
            runs.Add(new Run(line, start, end - start, null));
        }
    }
}
