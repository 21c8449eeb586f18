namespace Vessamo.Loftrise;

/// <summary>
/// The game's own icons (menu, pages, settings toggles): their ids, and what each is drawn of, registered with
/// <see cref="UIIcons"/> for the window host to draw. <see cref="UISprites.Get"/> gives their sprites. The framework's
/// shapes (panels, buttons, the coin) stay in <see cref="UISprites"/>.
/// </summary>
public static class GameIcons
{
    public const string GEAR = "gear";
    public const string SHIRT = "shirt";
    public const string BALL = "ball";
    public const string SHOP_BAG = "shopBag";
    public const string HOME = "home";
    public const string REPLAY = "replay";
    public const string PLAY = "play";
    public const string CLOSE = "close";
    public const string LOCK = "lock";
    public const string SOUND = "sound";
    public const string MUSIC = "music";
    public const string VIBRATION = "vibration";
    public const string SOUND_OFF = "soundOff";
    public const string MUSIC_OFF = "musicOff";
    public const string VIBRATION_OFF = "vibrationOff";

    // An icon in its off state is the icon faded to this share, struck through from top left to bottom right.
    private const float OFF_OPACITY = 0.45f;

    private static readonly IconPoint MIDDLE = IconPoint.FromCentre(0f, 0f);

    /// <summary>Registers every icon; the game's build order does it, so it happens before any page is built.</summary>
    public static void Register()
    {
        foreach (var (id, parts) in Icons())
        {
            UIIcons.Register(id, parts);
        }
    }

    /// <summary>Each icon's parts, by id.</summary>
    public static IEnumerable<(string Id, IconPart[] Parts)> Icons()
    {
        var sound = Sound();
        var music = Music();
        var vibration = Vibration();
        return
        [
            (BALL, Ball()),
            (GEAR, Gear()),
            (HOME, Home()),
            (REPLAY, Replay()),
            (PLAY, [IconPart.Triangle(Sides(0.22f, 0.12f), Sides(0.22f, 0.88f), Sides(0.88f, 0.5f))]),
            (CLOSE, [Cross(45f), Cross(-45f)]),
            (SHIRT, Shirt()),
            (SHOP_BAG, Handled(0.36f, 0.14f, 0.22f, Sides(0.12f, 0f, 0.34f), new IconPoint(0.76f, 0f, 0.62f, 0f))),
            (LOCK, Handled(0.42f, 0.18f, 0.27f, Sides(0.16f, 0f, 0.42f), new IconPoint(0.68f, 0f, 0.52f, 0f))),
            (SOUND, sound),
            (MUSIC, music),
            (VIBRATION, vibration),
            (SOUND_OFF, SwitchedOff(sound)),
            (MUSIC_OFF, SwitchedOff(music)),
            (VIBRATION_OFF, SwitchedOff(vibration)),
        ];
    }

    private static IconPoint Sides(float x, float y) => IconPoint.OfSides(x, y);

    // x as a fraction of the width, y as the top plus shorter sides.
    private static IconPoint Sides(float x, float xOfShort, float yOfShort) => new(x, xOfShort, 0f, yOfShort);

    private static IconPart[] Ball() =>
    [
        IconPart.Circle(MIDDLE, 0.5f),
        IconPart.Circle(IconPoint.FromCentre(-0.15f, -0.15f), 0.14f, opacity: 0.55f, white: true),
    ];

    private static IconPart[] Gear()
    {
        // Teeth only outside the body, so the hole stays open.
        var parts = new List<IconPart>();
        for (int i = 0; i < 8; i++)
        {
            parts.Add(IconPart.Bar(MIDDLE, IconPoint.Short(0.2f, 0.16f), IconPoint.Short(0.1f, 0.5f), i * 45f));
        }

        parts.Add(IconPart.Ring(MIDDLE, 0.15f, 0.37f, 0f, 360f, 40));
        return [.. parts];
    }

    private static IconPart[] Home() =>
    [
        IconPart.Triangle(Sides(0.5f, 0f, 0.06f), Sides(0.04f, 0.5f), Sides(0.96f, 0.5f)),
        // The walls reach a hair into the roof, so no seam shows between them.
        IconPart.Rect(new IconPoint(0.18f, 0f, 0.5f, -0.01f), new IconPoint(0.64f, 0f, 0.44f, 0f)),
    ];

    private static IconPart[] Replay()
    {
        float a = -40f * MathF.PI / 180f;
        float tipX = MathF.Cos(a) * 0.36f;
        float tipY = MathF.Sin(a) * 0.36f;
        return
        [
            IconPart.Ring(MIDDLE, 0.3f, 0.42f, -40f, 250f, 48),
            IconPart.Triangle(IconPoint.FromCentre(tipX - 0.2f, tipY - 0.04f), IconPoint.FromCentre(tipX + 0.18f, tipY - 0.08f), IconPoint.FromCentre(tipX + 0.02f, tipY + 0.2f)),
        ];
    }

    private static IconPart Cross(float angle) => IconPart.Bar(MIDDLE, IconPoint.Short(0.9f, 0.18f), IconPoint.Short(0.45f, 0.09f), angle);

    private static IconPart[] Shirt() =>
    [
        IconPart.Rect(Sides(0.5f, -0.26f, 0.14f), IconPoint.Short(0.52f, 0.78f)),
        IconPart.Triangle(Sides(0.5f, -0.26f, 0.14f), Sides(0.04f, 0f, 0.34f), Sides(0.5f, -0.26f, 0.5f)),
        IconPart.Triangle(Sides(0.5f, 0.26f, 0.14f), Sides(0.5f, 0.26f, 0.5f), Sides(0.96f, 0f, 0.34f)),
    ];

    // A body with a half ring on top: the shop bag and the lock.
    private static IconPart[] Handled(float handleY, float inner, float outer, IconPoint body, IconPoint bodySize) =>
    [
        IconPart.Ring(Sides(0.5f, 0f, handleY), inner, outer, 180f, 360f, 24),
        IconPart.RoundedRect(body, bodySize, 0.08f),
    ];

    private static IconPart[] Sound() =>
    [
        IconPart.Rect(new IconPoint(0.08f, 0f, 0.5f, -0.14f), IconPoint.Short(0.2f, 0.28f)),
        IconPart.Triangle(Sides(0.2f, 0.5f), Sides(0.5f, 0f, 0.12f), Sides(0.5f, 0f, 0.88f)),
        IconPart.Ring(Sides(0.5f, 0.5f), 0.2f, 0.27f, -50f, 50f, 16),
        IconPart.Ring(Sides(0.5f, 0.5f), 0.36f, 0.43f, -50f, 50f, 16),
    ];

    private static IconPart[] Music() =>
    [
        IconPart.Circle(Sides(0.32f, 0.76f), 0.16f),
        IconPart.Rect(Sides(0.4f, 0.12f), new IconPoint(0f, 0.08f, 0.64f, 0f)),
        IconPart.Triangle(Sides(0.44f, 0.12f), Sides(0.44f, 0.36f), Sides(0.8f, 0.3f)),
    ];

    private static IconPart[] Vibration() =>
    [
        IconPart.RoundedRect(Sides(0.3f, 0.1f), new IconPoint(0.4f, 0f, 0.8f, 0f), 0.07f),
        IconPart.Rect(new IconPoint(0.5f - 0.34f, -0.03f, 0.5f, -0.2f), IconPoint.Short(0.06f, 0.4f)),
        IconPart.Rect(new IconPoint(0.5f + 0.34f, -0.03f, 0.5f, -0.2f), IconPoint.Short(0.06f, 0.4f)),
    ];

    private static IconPart[] SwitchedOff(IconPart[] on) =>
    [
        .. on.Select(p => p.Faded(OFF_OPACITY)),
        IconPart.Bar(MIDDLE, IconPoint.Short(1.15f, 0.13f), IconPoint.Short(0.575f, 0.065f), 45f),
    ];
}
