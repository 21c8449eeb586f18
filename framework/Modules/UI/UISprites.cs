using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The interface's sprites. They are shapes the window host draws in code (no image files): rounded panels and
/// buttons with a darker bottom edge, circles and rings, a glow, and the coin, star, video and check marks. A game
/// names its own icons by id and gets their sprites from <see cref="Get"/>. One sprite per shape, made on first use.
/// </summary>
public static class UISprites
{
    public const string ROUNDED_RECT = "roundedRect";
    public const string BUTTON = "button";
    public const string PANEL = "panel";
    public const string CIRCLE = "circle";
    public const string RING = "ring";
    public const string COIN = "coin";
    public const string CHECK = "check";
    public const string STAR = "star";
    public const string VIDEO = "video";
    public const string SPINNER = "spinner";
    public const string GLOW = "glow";

    /// <summary>A sideways fade: clear at the left edge, the full colour at the right.</summary>
    public const string FADE = "fade";

    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public static Sprite RoundedRect => Get(ROUNDED_RECT);

    public static Sprite Button => Get(BUTTON);

    public static Sprite Panel => Get(PANEL);

    public static Sprite Circle => Get(CIRCLE);

    public static Sprite Ring => Get(RING);

    public static Sprite Coin => Get(COIN);

    public static Sprite Spinner => Get(SPINNER);

    /// <summary>The sprite of a shape, with a square pixel size of 128 (buttons and panels slice at any size).</summary>
    public static Sprite Get(string shapeId)
    {
        if (!sprites.TryGetValue(shapeId, out var sprite))
        {
            sprite = Sprite.FromShape(shapeId, shapeId, new Vector2(1.28f, 1.28f));
            sprites.Add(shapeId, sprite);
        }

        return sprite;
    }

    /// <summary>Makes the icons available to every text without an asset of its own; texts built in code call it.</summary>
    public static void RegisterDefaultTextSprites()
    {
        if (TextSpriteAsset.defaultAsset.Find(COIN) is null)
        {
            RegisterTextSprites(TextSpriteAsset.defaultAsset);
        }
    }

    /// <summary>Makes the coin (and other icons) available to texts as <c>&lt;sprite name=coin&gt;</c>.</summary>
    public static void RegisterTextSprites(TextSpriteAsset asset)
    {
        asset.Add(COIN, Coin);

        // Prices are written with the currency's type name (<sprite name=Coins>).
        asset.Add(nameof(CurrencyType.Coins), Coin);
        asset.Add(STAR, Get(STAR));
        asset.Add(VIDEO, Get(VIDEO));
    }
}
