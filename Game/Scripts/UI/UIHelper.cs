namespace Vessamo.Loftrise;

/// <summary>Panel sizes for labels of a given length.</summary>
public static class UIHelper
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

    /// <summary>The size for <paramref name="charactersCount"/> characters; counts outside the table take the last entry.</summary>
    public static Vector2 GetPanelSize(int charactersCount) =>
        charactersCount >= 0 && charactersCount < PANEL_SIZES.Length ? PANEL_SIZES[charactersCount] : PANEL_SIZES[^1];
}
