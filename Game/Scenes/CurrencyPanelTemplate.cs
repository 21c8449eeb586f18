using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The coin counter of the pages: a dark rounded pill with the coin on its left and the balance beside it.</summary>
public static class CurrencyPanelTemplate
{
    public static readonly Vector2 SIZE = new(330f, 120f);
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
        textRect.offsetMin = new Vector2(130f, 0f);
        textRect.offsetMax = new Vector2(-28f, 0f);
        var text = UIBuilder.Text(textRect, "0", 72, Color.white, TextAnchor.MiddleRight);

        var panel = rect.gameObject.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = currencyType;
        panel.text = text;
        panel.icon = icon;
        return panel;
    }
}
