/*
 * Builds the settings popup's object tree in code and returns its UISettings page with the
 * references filled in. Build lays out the background, panel and list, then adds the rows in
 * order. Toggle makes only the visible parts of a toggle, and Build attaches the matching
 * component and calls GreyWhenOff, while LinkRow makes a link row complete with its component.
 * Rows come from Element at the same spot under the content's top, and the page has to stack them.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The settings popup: a dimmed background and a rounded panel with the title, the close button and the list
/// (the sound, music and vibration toggles in one row, then the privacy-policy and terms-of-use links).
/// </summary>
public static class SettingsPanelTemplate
{
    public const string SOUND_LABEL = "SOUND";
    public const string MUSIC_LABEL = "MUSIC";
    public const string VIBRATION_LABEL = "VIBRATION";
    public const string PRIVACY_LABEL = "PRIVACY POLICY";
    public const string TERMS_LABEL = "TERMS OF USE";
    public const string TITLE = "SETTINGS";

    public const float PANEL_WIDTH = 900f;
    /// <summary>
    /// Insets of the list from the panel's top and bottom edges: at the built height of 900 they
    /// leave 900 - 230 - 70 = 600 for the rows.
    /// </summary>
    public const float CONTENT_TOP = 230f;
    public const float CONTENT_BOTTOM = 70f;
    public const float TOGGLES_HEIGHT = 330f;
    public const float LINK_HEIGHT = 150f;

    public static readonly Color PANEL_COLOR = Color.FromBytes(30, 40, 78);
    public static readonly Color SOUND_COLOR = Color.FromBytes(64, 156, 255);
    public static readonly Color MUSIC_COLOR = Color.FromBytes(160, 104, 255);
    public static readonly Color VIBRATION_COLOR = Color.FromBytes(46, 196, 128);
    public static readonly Color LINK_COLOR = Color.FromBytes(58, 72, 122);

    public static readonly Color OFF_COLOR = Color.FromBytes(112, 118, 134);

    private static readonly Vector2 CENTER = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors run from 0 to 1 with 1 at the top, so offsets from this one are negative to go down.
    /// </summary>
    private static readonly Vector2 TOP = new(0.5f, 1f);

    public static UISettings Build(Transform parent)
    {
        var pageObject = UIBuilder.PageCanvas("Settings", parent);
        var page = pageObject.AddComponent<UISettings>();

        // Alpha starts at 0, so no dimming shows as built, yet the image is already set to take
        // taps.
        var background = UIBuilder.Image(UIBuilder.Stretch("Background", pageObject.transform), new Color(0f, 0.02f, 0.08f, 0f), raycastTarget: true);
        page.backgroundImage = background;

        // The panel catches its own taps so that only the dimmed area around it closes the page.
        var panel = UIBuilder.Rect("Panel", pageObject.transform, CENTER, new Vector2(0f, UISettings.HIDDEN_Y), new Vector2(PANEL_WIDTH, 900f));
        UIBuilder.Image(panel, PANEL_COLOR, UISprites.Panel, raycastTarget: true);
        // The panel is built at UISettings.HIDDEN_Y, not centred, so it stays there until it is
        // moved.
        page.panelRectTransform = panel;

        var title = UIBuilder.Rect("Title", panel, TOP, new Vector2(0f, -115f), new Vector2(700f, 120f));
        UIBuilder.Text(title, TITLE, 84, Color.white);

        var close = UIBuilder.Button("Close Button", panel, new Vector2(1f, 1f), new Vector2(-95f, -95f), new Vector2(110f, 110f), GameUITemplate.CLOSE_RED, "");
        var closeIcon = UIBuilder.Rect("Icon", close.transform, CENTER, new Vector2(0f, 4f), new Vector2(50f, 50f));
        UIBuilder.Image(closeIcon, Color.white, UISprites.Get(GameIcons.CLOSE)).type = Image.Type.Simple;
        page.closeButton = close;

        var content = UIBuilder.Stretch("Content", panel);
        // With stretched anchors these offsets are insets, so the list follows the panel's height.
        // The top one is negated because offsetMax counts upwards from the top edge.
        content.offsetMin = new Vector2(0f, CONTENT_BOTTOM);
        content.offsetMax = new Vector2(0f, -CONTENT_TOP);
        page.contentRectTransform = content;

        // The three toggles share one row, so the list stacks them as a single element.
        var toggles = Element("Toggles", content, TOGGLES_HEIGHT);
        toggles.gameObject.AddComponent<SettingsElementsGroup>();
        // Centres 270 apart leave 60 between the 210-wide buttons and 10 between the 260-wide
        // captions. The outer captions end at 270 + 130 = 400, inside the row's half width of 410.
        var sound = Toggle("Sound Toggle", toggles, -270f, SOUND_COLOR, SOUND_LABEL, GameIcons.SOUND);
        var soundToggle = sound.button.gameObject.AddComponent<SettingsSoundToggleButton>();
        (soundToggle.type, soundToggle.imageRef, soundToggle.selectionImage) = (AudioType.Sound, sound.icon, sound.selection);
        (soundToggle.activeSprite, soundToggle.disableSprite) = (UISprites.Get(GameIcons.SOUND), UISprites.Get(GameIcons.SOUND_OFF));
        GreyWhenOff(soundToggle, sound.button);

        var music = Toggle("Music Toggle", toggles, 0f, MUSIC_COLOR, MUSIC_LABEL, GameIcons.MUSIC);
        // Sound and music use the same component and differ by its AudioType; vibration has a
        // component of its own.
        var musicToggle = music.button.gameObject.AddComponent<SettingsSoundToggleButton>();
        (musicToggle.type, musicToggle.imageRef, musicToggle.selectionImage) = (AudioType.Music, music.icon, music.selection);
        (musicToggle.activeSprite, musicToggle.disableSprite) = (UISprites.Get(GameIcons.MUSIC), UISprites.Get(GameIcons.MUSIC_OFF));
        GreyWhenOff(musicToggle, music.button);

        var vibration = Toggle("Vibration Toggle", toggles, 270f, VIBRATION_COLOR, VIBRATION_LABEL, GameIcons.VIBRATION);
        var vibrationToggle = vibration.button.gameObject.AddComponent<SettingsHapticToggleButton>();
        (vibrationToggle.imageRef, vibrationToggle.selectionImage) = (vibration.icon, vibration.selection);
        (vibrationToggle.activeSprite, vibrationToggle.disableSprite) = (UISprites.Get(GameIcons.VIBRATION), UISprites.Get(GameIcons.VIBRATION_OFF));
        GreyWhenOff(vibrationToggle, vibration.button);

        LinkRow<SettingsPrivacyButton>("Privacy Button", content, PRIVACY_LABEL);
        LinkRow<SettingsTermsButton>("Terms Button", content, TERMS_LABEL);
        return page;
    }

    // Off reads at a glance: the back turns grey, as well as the icon gaining its slash.
    private static void GreyWhenOff(SettingsToggleButton toggle, Button button)
    {
        toggle.backImage = button.GetComponent<Image>();
        // The "on" colour is read back from the button's image, so call this before anything
        // recolours it. A button without an Image would fail here with a null reference.
        toggle.activeBackColor = toggle.backImage!.color;
        toggle.disabledBackColor = OFF_COLOR;
    }

    /// <summary>A list element across the content, hung from its top so the page can stack the shown ones.</summary>
    private static RectTransform Element(string name, RectTransform content, float height)
    {
        // TOP serves as both anchor and pivot, so a zero offset puts the row's top edge on the
        // content's top. The width is 900 - 80 = 820.
        var rt = UIBuilder.Rect(name, content, TOP, Vector2.Zero, new Vector2(PANEL_WIDTH - 80f, height), TOP);
        return rt;
    }

    /// <summary>
    /// Returns the parts instead of a finished toggle, because the caller adds a different
    /// component for sound and music than for vibration.
    /// </summary>
    private static (Button button, Image icon, Image selection) Toggle(string name, RectTransform row, float x, Color color, string label, string onIcon)
    {
        const float size = 210f;
        // The position is that of the button's centre: -30 - 105 = -135 leaves 30 above it and
        // puts its bottom edge at 240.
        var button = UIBuilder.Button(name, row, TOP, new Vector2(x, -30f - (size / 2f)), new Vector2(size, size), color, "");
        var iconRect = UIBuilder.Rect("Icon", button.transform, CENTER, new Vector2(0f, 8f), new Vector2(size * 0.55f, size * 0.55f));
        var icon = UIBuilder.Image(iconRect, Color.white, UISprites.Get(onIcon));
        icon.type = Image.Type.Simple;

        var selection = UIBuilder.Image(UIBuilder.Stretch("Selection", button.transform), new Color(1f, 1f, 1f, 0f), UISprites.Button);
        // Starts inactive; the toggle component receives it through the returned tuple.
        selection.gameObject.SetActive(false);

        // The caption hangs under the button inside its object, so a hidden toggle takes its caption with it.
        var caption = UIBuilder.Rect("Label", button.transform, new Vector2(0.5f, 0f), new Vector2(0f, -45f), new Vector2(260f, 60f));
        // Centred 45 below the button's bottom edge and 60 high, the caption ends at 240 + 45 + 30
        // = 315, within TOGGLES_HEIGHT of 330. Check this sum when changing the button size or the
        // row height.
        UIBuilder.Text(caption, label, 40, new Color(1f, 1f, 1f, 0.9f));
        return (button, icon, selection);
    }

    /// <summary>A row whose button body is narrower than the row, so the rows keep a gap between them.</summary>
    private static T LinkRow<T>(string name, RectTransform content, string label) where T : SettingsButtonBase, new()
    {
        var row = Element(name, content, LINK_HEIGHT);
        // Centred at 120 high in a 150 row, the body leaves 15 above and below, so stacked link
        // rows show a gap of 30.
        var body = UIBuilder.Rect("Body", row, CENTER, Vector2.Zero, new Vector2(700f, 120f));
        var image = UIBuilder.Image(body, LINK_COLOR, UISprites.Button, raycastTarget: true);
        var text = UIBuilder.Stretch("Text", body);
        text.offsetMin = new Vector2(0f, 10f);
        UIBuilder.Text(text, label, 50, Color.white);
        var button = row.gameObject.AddComponent<Button>();
        // The Button sits on the row, but the body holds the image that takes the tap, so the body
        // must stay a child of the row and be the graphic that shows the press.
        button.targetGraphic = image;
        return row.gameObject.AddComponent<T>();
    }
}
