using System.Text;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// What the player sees when start-up cannot go on (a module file that cannot be read, no scene to load after
/// "Init"): a full-screen panel over everything, the loading screen included, with the reason. Without it the
/// window would keep showing a loading screen that never ends, and the reason would be only in the log.
/// </summary>
[StaticUnload]
public static class StartupError
{
    public const string NAME = "[START-UP ERROR]";
    public const string TITLE = "The game cannot start";

    /// <summary>Above the loading screen and every page.</summary>
    public const int SORTING_ORDER = 1000;

    /// <summary>Characters per line of the reason; the text widget breaks lines only where it is told to.</summary>
    private const int LINE_LENGTH = 38;

    public static readonly Color BACKGROUND_COLOR = Color.FromBytes(40, 24, 30);

    private static Text? reasonText;

    /// <summary>The reason on screen now, or null while start-up has not stopped.</summary>
    public static string? ShownReason { get; private set; }

    /// <summary>The panel's reason text, for looking at where it is drawn.</summary>
    public static Text? ReasonText => reasonText is { IsDestroyed: false } ? reasonText : null;

    /// <summary>Shows the panel with <paramref name="reason"/>; a later call replaces the reason.</summary>
    public static void Show(string reason)
    {
        ShownReason = reason;
        if (ReasonText is null)
        {
            Build();
        }

        reasonText!.text = Wrap(reason, LINE_LENGTH);
    }

    public static void UnloadStatic()
    {
        reasonText = null;
        ShownReason = null;
    }

    private static void Build()
    {
        var root = UIBuilder.Canvas(NAME, SORTING_ORDER);
        GameObject.DontDestroyOnLoad(root);
        UIUtils.MatchSize(root.GetComponent<CanvasScaler>()!);
        UIBuilder.Image(UIBuilder.Stretch("Background", root.transform), BACKGROUND_COLOR, raycastTarget: true);

        var title = UIBuilder.Rect("Title", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(1000f, 140f));
        UIBuilder.Text(title, TITLE, 80, Color.white);

        var reason = UIBuilder.Rect("Reason", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1000f, 800f));
        reasonText = UIBuilder.Text(reason, "", 44, new Color(1f, 0.85f, 0.8f, 1f), TextAnchor.UpperCenter, bold: false);
        reasonText.resizeTextForBestFit = true;
        reasonText.resizeTextMinSize = 20;
    }

    /// <summary>Breaks the reason into lines at spaces; a word longer than a line (a path) breaks after a slash or a backslash.</summary>
    internal static string Wrap(string text, int lineLength)
    {
        var output = new StringBuilder(text.Length + 16);
        int lineStart = 0;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool firstPiece = true;
            foreach (string piece in Pieces(word, lineLength))
            {
                int used = output.Length - lineStart;
                int needed = piece.Length + (firstPiece && used > 0 ? 1 : 0);
                if (used > 0 && used + needed > lineLength)
                {
                    output.Append('\n');
                    lineStart = output.Length;
                }
                else if (firstPiece && used > 0)
                {
                    output.Append(' ');
                }

                output.Append(piece);
                firstPiece = false;
            }
        }

        return output.ToString();
    }

    private static IEnumerable<string> Pieces(string word, int lineLength)
    {
        int start = 0;
        for (int i = 0; i < word.Length; i++)
        {
            bool separator = word[i] is '/' or '\\';
            if (separator || i - start + 1 == lineLength || i == word.Length - 1)
            {
                yield return word[start..(i + 1)];
                start = i + 1;
            }
        }
    }
}
