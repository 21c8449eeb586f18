using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The system-message layer, built in code: a message bubble low on the screen (tap it to dismiss) and a
/// full-screen loading panel with a spinning icon and a status line, on a canvas over everything else.
/// </summary>
public static class SystemMessageTemplate
{
    public const string NAME = "System Messages";

    public const int SORTING_ORDER = 900;

    /// <summary>The space kept between the message and the bubble's sides, in reference units.</summary>
    public const float TEXT_PADDING = 40f;

    public static ObjectTemplate Create() => new(NAME, Build);

    private static GameObject Build()
    {
        var root = UIBuilder.Canvas(NAME, SORTING_ORDER);
        var message = root.AddComponent<SystemMessage>();

        var panel = UIBuilder.Rect("Message Panel", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(900f, 200f));
        UIBuilder.Image(panel, new Color(0.08f, 0.1f, 0.16f, 0.88f), UISprites.Panel);
        var messageRect = UIBuilder.Stretch("Message Text", panel);
        messageRect.offsetMin = new Vector2(TEXT_PADDING, 0f);
        messageRect.offsetMax = new Vector2(-TEXT_PADDING, 0f);
        var messageText = UIBuilder.Text(messageRect, "", 52, Color.white);
        messageText.raycastTarget = true;

        // Messages come from other modules and may be long: they shrink to the bubble rather than spill out of it.
        messageText.resizeTextForBestFit = true;
        messageText.resizeTextMinSize = 28;
        message.messagePanelRectTransform = panel;
        message.messageText = messageText;

        var loading = UIBuilder.Stretch("Loading Panel", root.transform);
        UIBuilder.Image(loading, new Color(0f, 0f, 0f, 0.6f), raycastTarget: true);
        var icon = UIBuilder.Rect("Loading Icon", loading, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(180f, 180f));
        UIBuilder.Image(icon, Color.white, UISprites.Spinner);
        var status = UIBuilder.Rect("Loading Status", loading, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(900f, 100f));
        message.loadingStatusText = UIBuilder.Text(status, "", 52, Color.white);
        message.loadingStatusText.resizeTextForBestFit = true;
        message.loadingStatusText.resizeTextMinSize = 28;
        message.loadingPanelObject = loading.gameObject;
        message.loadingIconRectTransform = icon;
        return root;
    }
}
