/*
 * Shows and hides a selection image while the caller holds the running fade: it passes in the last
 * tween, which is stopped first so it cannot overwrite the new alpha, and keeps the one Select
 * returns.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The toggles' selection look: a light overlay that fades in when selected and vanishes when not.</summary>
internal static class SettingsToggleSelection
{
    public const float SELECTED_ALPHA = 0.2f;
    public const float FADE_DURATION = 0.2f;

    public static TweenCase? Select(Image? selectionImage, TweenCase? running)
    {
        running.KillActive();
        if (selectionImage is null)
        {
            return null;
        }

        selectionImage.gameObject.SetActive(true);
        // Starting from 0 makes a repeated Select fade in afresh.
        selectionImage.color = selectionImage.color.WithAlpha(0f);
        return selectionImage.DOFade(SELECTED_ALPHA, FADE_DURATION);
    }

    public static void Deselect(Image? selectionImage, TweenCase? running)
    {
        running.KillActive();
        if (selectionImage is null)
        {
            return;
        }

        selectionImage.gameObject.SetActive(false);
        selectionImage.color = selectionImage.color.WithAlpha(0f);
    }
}
