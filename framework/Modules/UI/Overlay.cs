/*
 * Picks one panel at Init and routes every transition through it. Show enables the panel before
 * fading in, while Hide disables it only once the fade-out completes. Calls made without a panel
 * log an error but still run the callback, so callers are not left waiting.
 */
using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A full-screen cover over every page for transitions. The panel is the first child of the page canvas that
/// implements <see cref="IOverlayPanel"/>; without one a black fade on its own canvas (sorting order 999) is built.
/// </summary>
[StaticUnload]
public static class Overlay
{
    public const string TEMP_OVERLAY_NAME = "[TEMP OVERLAY]";

    public const int TEMP_OVERLAY_SORTING_ORDER = 999;

    private static IOverlayPanel? overlayPanel;

    public static IOverlayPanel? Panel => overlayPanel;

    public static void Init(UIController uiController)
    {
        overlayPanel = null;
        var t = uiController.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var panel = t.GetChild(i).gameObject.GetComponent<IOverlayPanel>();
            if (panel is not null)
            {
                overlayPanel = panel;
                break;
            }
        }

        if (overlayPanel is null)
        {
            var go = UIBuilder.Stretch(TEMP_OVERLAY_NAME, t).ResetLocal().gameObject;
            var canvas = go.AddComponent<Canvas>();
            // Lets the canvas use its own sorting order although it is nested under the page
            // canvas.
            canvas.overrideSorting = true;
            canvas.sortingOrder = TEMP_OVERLAY_SORTING_ORDER;
            go.AddComponent<GraphicRaycaster>();
            var dummy = new DummyOverlayPanel();
            // The canvas must be set before Init below, or the dummy builds no image.
            dummy.SetCanvas(canvas);
            overlayPanel = dummy;
        }

        // Init comes before SetState because a panel may only find its canvas there, as
        // FadeOverlayPanel does.
        overlayPanel.Init();
        overlayPanel.SetState(false);
        overlayPanel.SetLoadingState(false);
    }

    public static void Show(float duration, SimpleCallback? onCompleted, bool showLoadingAnimation = false)
    {
        if (overlayPanel is null)
        {
            Log.Error("[Overlay]: Show was called before the overlay was initialised.");
            onCompleted?.Invoke();
            return;
        }

        overlayPanel.SetState(true);
        overlayPanel.Show(duration, onCompleted);
        if (showLoadingAnimation)
        {
            overlayPanel.SetLoadingState(true);
        }
    }

    public static void Hide(float duration, SimpleCallback? onCompleted = null)
    {
        // The local keeps the completion below on the panel that was faded, even if Clear or Init
        // changes the static field meanwhile.
        var panel = overlayPanel;
        if (panel is null)
        {
            Log.Error("[Overlay]: Hide was called before the overlay was initialised.");
            onCompleted?.Invoke();
            return;
        }

        panel.Hide(duration, () =>
        {
            // The canvas and loading indicator go off before the callback, so a Show started
            // inside it is not undone here.
            panel.SetState(false);
            panel.SetLoadingState(false);
            onCompleted?.Invoke();
        });
    }

    public static void Clear()
    {
        if (overlayPanel is not null)
        {
            overlayPanel.Clear();
            overlayPanel = null;
        }
    }

    public static void UnloadStatic() => overlayPanel = null;
}
