using Vessamo.Engine;

namespace Vessamo;

/// <summary>The loading screen, built in code: a full-screen background with the loading text, over the game's pages.</summary>
public static class LoadingScreenTemplate
{
    public const string NAME = "Loading Screen";

    public const int SORTING_ORDER = 500;

    public static readonly Color BACKGROUND_COLOR = Color.FromBytes(46, 134, 222);

    public static ObjectTemplate Create() => new(NAME, Build);

    private static GameObject Build()
    {
        var root = UIBuilder.Canvas(NAME, SORTING_ORDER);
        var graphics = root.AddComponent<LoadingGraphics>();
        graphics.canvasScaler = root.GetComponent<CanvasScaler>();

        var background = UIBuilder.Stretch("Background", root.transform);
        graphics.backgroundImage = UIBuilder.Image(background, BACKGROUND_COLOR, raycastTarget: true);

        var text = UIBuilder.Rect("Loading Text", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(900f, 120f));
        graphics.loadingText = UIBuilder.Text(text, GameLoading.LOADING_MESSAGE, 72, Color.white);

        // Loading tasks report their own progress texts, which may be longer than "Loading..".
        graphics.loadingText.resizeTextForBestFit = true;
        graphics.loadingText.resizeTextMinSize = 36;
        return root;
    }
}
