using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The application's first scene: the game's name, a start button and the version.</summary>
public sealed class FirstScene : SceneDefinition
{
    public const string NAME = "Start";

    public static readonly Color BACKGROUND_TOP = Color.FromBytes(72, 160, 240);

    public static readonly Color BUTTON_COLOR = Color.FromBytes(255, 176, 32);

    public override string Name => NAME;

    protected override void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UIBuilder.Canvas("Canvas", 0);
        // The window may be dragged to any shape: the canvas keeps matching it, not only its first size.
        UIUtils.MatchSize(canvas.GetComponent<CanvasScaler>()!);
        canvas.AddComponent<CanvasMatchKeeper>();
        var loader = canvas.AddComponent<LoadScene>();

        UIBuilder.Image(UIBuilder.Stretch("Background", canvas.transform), BACKGROUND_TOP);

        var title = UIBuilder.Rect("Title", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(1000f, 220f));
        UIBuilder.Text(title, "LOFTRISE", 170, Color.white);

        var start = UIBuilder.Button("Start Button", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(560f, 200f), BUTTON_COLOR, "START", 90);
        start.onClick.AddListener(loader.OnClickStartGameInitScene);

        var version = UIBuilder.Rect("Version", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(800f, 80f));
        loader.e = UIBuilder.Text(version, "", 44, new Color(1f, 1f, 1f, 0.85f));
    }
}
