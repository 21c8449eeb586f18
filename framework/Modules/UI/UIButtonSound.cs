using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The click of page buttons: the shared button sound of the clip set, at volume 1 and pitch 1. The UI controller
/// plays it for every press of a button on one of its pages; handlers that play it themselves call <see cref="Play"/>
/// too, and a press still sounds once, since the sound plays at most once a frame.
/// </summary>
[StaticUnload]
public static class UIButtonSound
{
    private static readonly Action<Button> onButtonClicked = OnButtonClicked;
    private static int lastPlayedFrame = -1;

    /// <summary>Plays the click unless it has already played this frame; quiet while there is no clip set.</summary>
    public static void Play()
    {
        if (lastPlayedFrame == Time.frameCount || AudioController.AudioClips is not { buttonSound: { } clip })
        {
            return;
        }

        lastPlayedFrame = Time.frameCount;
        AudioController.PlaySound(clip, 1f, 1f);
    }

    /// <summary>Gives every page button its click; the controller's <see cref="UIController.Init"/> calls it.</summary>
    internal static void Attach() => Button.clickObserver = onButtonClicked;

    public static void UnloadStatic()
    {
        if (Button.clickObserver == onButtonClicked)
        {
            Button.clickObserver = null;
        }

        lastPlayedFrame = -1;
    }

    private static void OnButtonClicked(Button button)
    {
        if (button.GetComponent<SilentButton>() is not null)
        {
            return;
        }

        var page = button.GetComponentInParent<UIPage>();
        if (page is not null && UIController.IsRegistered(page))
        {
            Play();
        }
    }
}
