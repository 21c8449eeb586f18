namespace Vessamo;

/// <summary>Panel sizes for amount texts of one to six characters.</summary>
public static class CurrencyUIHelper
{
    public const float PANEL_HEIGHT = 115f;

    public static readonly Vector2[] PANEL_SIZES =
    [
        new(200f, PANEL_HEIGHT),
        new(215f, PANEL_HEIGHT),
        new(240f, PANEL_HEIGHT),
        new(268f, PANEL_HEIGHT),
        new(285f, PANEL_HEIGHT),
        new(300f, PANEL_HEIGHT),
    ];

    /// <summary>The size for a text of <paramref name="charactersCount"/> + 1 characters; outside the table, the widest.</summary>
    public static Vector2 GetPanelSize(int charactersCount) =>
        charactersCount >= 0 && charactersCount < PANEL_SIZES.Length ? PANEL_SIZES[charactersCount] : PANEL_SIZES[^1];
}
