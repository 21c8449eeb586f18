using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The coin counter of the pages: a dark rounded pill with the coin on its left and the balance beside it. The
/// balance's box holds the longest short form ("1.18K", "2.14B") at full size; anything longer is drawn smaller
/// rather than run over the coin.
/// </summary>
public static class CurrencyPanelTemplate
{
    public static readonly Vector2 SIZE = new(400f, 120f);

    /// <summary>Where the balance's box begins, from the pill's left edge: clear of the coin, which ends at 116.</summary>
    public const float TEXT_LEFT = 132f;
    public static readonly Color BACKGROUND = new(0.05f, 0.08f, 0.16f, 0.55f);

    /// <summary>Builds a counter of <paramref name="currencyType"/> under <paramref name="parent"/>; its pivot is its top-right corner.</summary>
    public static CurrencyUIPanelSimple Create(Transform parent, Vector2 anchor, Vector2 position, CurrencyType currencyType = CurrencyType.Coins)
    {
        var rect = UIBuilder.Rect("Currency Panel", parent, anchor, position, SIZE, new Vector2(1f, 1f));
        UIBuilder.Image(rect, BACKGROUND, UISprites.RoundedRect);

        var iconRect = UIBuilder.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(92f, 92f));
        var icon = UIBuilder.Image(iconRect, Color.white);
        icon.type = Image.Type.Simple;
        icon.preserveAspect = true;

        var textRect = UIBuilder.Stretch("Amount", rect);
        textRect.offsetMin = new Vector2(TEXT_LEFT, 0f);
        textRect.offsetMax = new Vector2(-28f, 0f);
        var text = UIBuilder.Text(textRect, "0", 72, Color.white, TextAnchor.MiddleRight);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;

        var panel = rect.gameObject.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = currencyType;
        panel.text = text;
        panel.icon = icon;
        return panel;
    }
}
