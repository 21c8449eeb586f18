namespace Vessamo.Loftrise;

/// <summary>Panel sizes for labels of a given length: the same table the currency panels are sized by.</summary>
public static class UIHelper
{
    public const float PANEL_HEIGHT = CurrencyUIHelper.PANEL_HEIGHT;

    public static IReadOnlyList<Vector2> PANEL_SIZES => CurrencyUIHelper.PANEL_SIZES;

    /// <summary>The size for <paramref name="charactersCount"/> characters; counts outside the table take the last entry.</summary>
    public static Vector2 GetPanelSize(int charactersCount) => CurrencyUIHelper.GetPanelSize(charactersCount);
}
