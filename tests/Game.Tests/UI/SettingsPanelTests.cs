/*
 * Drives the settings panel through a headless run of the game and checks what a player would see,
 * hear and find saved. Each test calls Start first, which fills host with a freshly booted
 * platform; the tests then tap or change settings and step frames by hand. Find and Page ask
 * UIController for the live pages on each use, so they keep working after a scene reload or a
 * Relaunch. Relaunch saves, resets static state and starts again, which shows whether a setting
 * survived through the save file and not merely in memory.
 */
using System.Text;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.UI;

public class SettingsPanelTests : GameTest
{
    /// <summary>
    /// Saved record texts, searched for byte for byte in the save file, so field order and number
    /// format matter. AudioType 0 is music and 1 is sound; each text also holds the other channel
    /// at 1, so a match proves that only one channel was switched.
    /// </summary>
    private const string VOLUMES_SOUND_OFF = """{"VolumeDatas":[{"AudioType":0,"Volume":1},{"AudioType":1,"Volume":0}]}""";
    private const string VOLUMES_MUSIC_OFF = """{"VolumeDatas":[{"AudioType":0,"Volume":0},{"AudioType":1,"Volume":1}]}""";
    private const string VIBRATION_OFF = """{"IsActive":false}""";

    /// <summary>
    /// The panel height left when no toggle and no link is shown. Expected heights add
    /// TOGGLES_HEIGHT once for the row and LINK_HEIGHT for each visible link.
    /// </summary>
    private const float PADDING = SettingsPanelTemplate.CONTENT_TOP + SettingsPanelTemplate.CONTENT_BOTTOM;

    /// <summary>
    /// Null until Start runs, and replaced by a new platform on Relaunch, so settings such as
    /// LinksFail must be made after Start.
    /// </summary>
    private HeadlessPlatform host = null!;

    /// <summary>Starts the application as a player does, through "Init" into "Game" with the loading screen gone.</summary>
    private void Start()
    {
        TextMetrics.UseEstimate();
        host = HeadlessPlatform.Boot(GameScenes.BuildOrder());
        bool finished = false;
        // Subscribed before the scene loads, so the event cannot fire unheard. RunUntil below then
        // gives up and fails the assertion if loading does not finish within its limit.
        GameLoading.OnLoadingFinished += () => finished = true;
        SceneManager.LoadScene("Init");
        host.Step();
        Assert.True(host.RunUntil(() => finished, 600));
        host.RunSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    /// <summary>Quits and starts again over the same data folder, as a second launch would.</summary>
    private void Relaunch()
    {
        // Written on the calling thread, so the file is complete before the static state that
        // holds the values is reset. With a threaded write the new launch could read the file too
        // early.
        SaveController.Save(forceSave: true, useThreads: false);
        StaticUnloaderReset();
        Preferences.Reload();
        Start();
    }

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their midpoint is the centre. Corners (100, 200)
    /// and (300, 260) give (200, 230), which goes to the host unchanged as a tap position.
    /// </summary>
    private static Vector2 CenterOf(string path)
    {
        var rt = (RectTransform)Find(path).transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// The settings page is searched before the menu, so a path that exists in both gives the
    /// settings object. Inactive objects are found too, which the tests on hidden buttons rely on.
    /// A path in neither page throws with its name instead of failing later on a null.
    /// </summary>
    private static GameObject Find(string path) =>
        UIController.GetPage<UISettings>()!.transform.Find(path)?.gameObject
        ?? UIController.GetPage<UIMainMenu>()!.transform.Find(path)?.gameObject
        ?? throw new InvalidOperationException("no " + path);

    /// <summary>
    /// Not to be kept in a local across a scene reload or Relaunch, since the page is built anew
    /// there.
    /// </summary>
    private static UISettings Page => UIController.GetPage<UISettings>()!;

    /// <summary>
    /// Taps a screen position and not the object itself, so whatever lies on top at that point
    /// receives it. The object must therefore be on screen and uncovered. The extra step gives the
    /// game a frame to act on the tap.
    /// </summary>
    private void Tap(string path)
    {
        host.Tap(CenterOf(path));
        host.Step();
    }

    /// <summary>
    /// Needs the menu on screen. Half a second outlasts the slide, which is at rest 0.35 s after
    /// the tap, so callers get a panel that no longer moves and can be tapped at its final place.
    /// </summary>
    private void OpenPanel()
    {
        Tap("Safe Area/Settings Button");
        host.RunSeconds(0.5f);
        Assert.True(UIController.IsDisplayed<UISettings>());
    }

    /// <summary>
    /// Forces a save on this thread before reading, so the bytes hold the current settings whether
    /// or not the game had asked for a write.
    /// </summary>
    private byte[] SavedFile()
    {
        SaveController.Save(forceSave: true, useThreads: false);
        return File.ReadAllBytes(Path.Combine(DataDir, "save"));
    }

    /// <summary>
    /// Compares UTF-8 bytes, so the rest of the file need not be readable text.
    /// </summary>
    private static bool Contains(byte[] file, string text) => file.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;

    /// <summary>
    /// Looks for a pooled source that plays the click clip and ignores its volume, so a muted click
    /// still counts as playing.
    /// </summary>
    private static bool ButtonSoundPlaying() =>
        AudioController.AudioSourcesPool.Any(c => c.IsPlaying && c.AudioSource.clip == AudioController.AudioClips!.buttonSound);

    /// <summary>
    /// Returns the name of the sprite shown, which the tests compare with the GameIcons constants.
    /// It reads the settings page only and works while that page is hidden.
    /// </summary>
    private static string IconOf(string toggle) => Page.transform.Find($"Panel/Content/Toggles/{toggle}/Icon")!.gameObject.GetComponent<Image>()!.sprite!.name;

    [Fact]
    public void The_gear_slides_the_panel_up_over_a_fading_shade_and_the_menu_stays_behind_it()
    {
        Start();
        var opened = new List<Type>();
        UIController.PageOpened += (_, type) => opened.Add(type);
        Assert.True(Find("Safe Area/Settings Button").activeInHierarchy);

        Tap("Safe Area/Settings Button");
        Assert.True(ButtonSoundPlaying());
        var panel = Page.panelRectTransform!;
        // Just after the tap the panel is still close to HIDDEN_Y and the shade almost clear,
        // which shows that both start from their hidden state instead of jumping to the end.
        Assert.InRange(panel.anchoredPosition.Y, UISettings.HIDDEN_Y, -1500f);
        Assert.InRange(Page.backgroundImage!.color.a, 0f, 0.05f);
        // The page reports itself opened when the slide ends, not when it begins.
        Assert.Empty(opened);

        // Sampled in the middle of the slide. The next 0.2 s bring the total to 0.35 s, by which
        // time the panel must rest at zero with the shade at 0.3 alpha.
        host.RunSeconds(0.15f);
        Assert.InRange(panel.anchoredPosition.Y, -1400f, -200f);
        host.RunSeconds(0.2f);
        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
        Assert.Equal(0.3f, Page.backgroundImage.color.a, 4);
        Assert.Equal([typeof(UISettings)], opened);
        // The panel lies over the menu without closing it, and the tap on the gear must not reach
        // the menu's tap-to-play zone and start a run.
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(GameController.IsGameActive);

        // The panel fits the row of toggles and the two links.
        Assert.True(Find("Panel/Content/Privacy Button").activeSelf);
        Assert.True(Find("Panel/Content/Terms Button").activeSelf);
        Assert.Equal(PADDING + SettingsPanelTemplate.TOGGLES_HEIGHT + (2 * SettingsPanelTemplate.LINK_HEIGHT), panel.sizeDelta.Y);
    }

    [Theory]
    [InlineData("Privacy Button")]
    [InlineData("Terms Button")]
    public void A_link_that_nothing_could_open_shows_a_system_message_with_its_address(string button)
    {
        Start();
        // The host still records an address it refuses to open, so OpenedUrls supplies the address
        // expected in the message. Single also proves that one tap made one attempt.
        host.LinksFail = true;
        OpenPanel();

        Tap($"Panel/Content/{button}");
        host.Step();
        var message = SystemMessage.Instance!;
        Assert.True(message.messagePanelRectTransform!.gameObject.activeInHierarchy);
        Assert.Equal(SettingsButtonBase.LINK_FAILED_MESSAGE + host.OpenedUrls.Single().AbsoluteUri, message.messageText!.text);
        Assert.True(UIController.IsDisplayed<UISettings>());

        // Waits out the time the message stays and its fade, plus 0.1 s of margin, before
        // expecting it gone.
        host.RunSeconds(SettingsButtonBase.LINK_FAILED_DURATION + SystemMessage.FADE_DURATION + 0.1f);
        Assert.False(message.messagePanelRectTransform.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData("Privacy Button")]
    [InlineData("Terms Button")]
    public void A_link_opens_the_address_of_the_monetization_settings_with_a_click(string button)
    {
        // The expected address is read from the same settings file the game uses, so changing a
        // link there does not break the test. It must be present, because a button without a link
        // is hidden and could not be tapped.
        var shipped = Settings.Load<MonetizationSettings>("Settings/MonetizationSettings.json");
        string expected = button == "Privacy Button" ? shipped.PrivacyLink : shipped.TermsOfUseLink;
        Assert.StartsWith("https://", expected);
        Start();
        OpenPanel();

        Tap($"Panel/Content/{button}");
        Assert.Equal([new Uri(expected)], host.OpenedUrls);
        Assert.True(ButtonSoundPlaying());
        Assert.True(UIController.IsDisplayed<UISettings>());
    }

    /// <summary>
    /// The first two rows leave one link empty. The third has both links but an inactive module,
    /// which must hide both buttons.
    /// </summary>
    [Theory]
    [InlineData(true, "", "https://loftrise.example/terms", false, true)]
    [InlineData(true, "https://loftrise.example/privacy", "", true, false)]
    [InlineData(false, "https://loftrise.example/privacy", "https://loftrise.example/terms", false, false)]
    public void A_missing_link_or_an_inactive_module_takes_the_button_out_and_shortens_the_panel(bool active, string privacy, string terms, bool privacyShown, bool termsShown)
    {
        Start();
        // Replaces the settings that the boot loaded. The scene is then loaded again so that the
        // page is built with the new ones.
        Monetization.Init(new MonetizationSettings { isModuleActive = active, privacyLink = privacy, termsOfUseLink = terms });
        SceneManager.LoadScene(GameScene.NAME);
        host.RunSeconds(0.5f);
        OpenPanel();

        Assert.Equal(privacyShown, Find("Panel/Content/Privacy Button").activeSelf);
        Assert.Equal(termsShown, Find("Panel/Content/Terms Button").activeSelf);
        // With one link shown the height is PADDING plus the toggles row plus one LINK_HEIGHT;
        // with none, the links add nothing.
        int links = (privacyShown ? 1 : 0) + (termsShown ? 1 : 0);
        Assert.Equal(PADDING + SettingsPanelTemplate.TOGGLES_HEIGHT + (links * SettingsPanelTemplate.LINK_HEIGHT), Page.panelRectTransform!.sizeDelta.Y);

        // The one link left sits right under the toggles, where the first link goes.
        if (links == 1)
        {
            var shown = Find(privacyShown ? "Panel/Content/Privacy Button" : "Panel/Content/Terms Button");
            // Offsets downwards are negative, so the first link starts exactly one toggles row
            // below the top of the content. For the terms button this means moving up into the
            // slot that privacy left.
            Assert.Equal(-SettingsPanelTemplate.TOGGLES_HEIGHT, ((RectTransform)shown.transform).anchoredPosition.Y);
            Tap(privacyShown ? "Panel/Content/Privacy Button" : "Panel/Content/Terms Button");
            Assert.Equal([new Uri(privacyShown ? privacy : terms)], host.OpenedUrls);
        }
    }

    [Fact]
    public void A_link_button_without_an_address_does_nothing_and_a_fixed_link_opens_its_own()
    {
        Start();
        // OnClick is called directly and the panel stays closed, so no gear tap has played the
        // click sound. The silence checked below therefore belongs to this button alone.
        var privacy = Find("Panel/Content/Privacy Button").GetComponent<SettingsPrivacyButton>()!;
        privacy.url = "";
        privacy.OnClick();
        host.Step();
        Assert.Empty(host.OpenedUrls);
        Assert.False(ButtonSoundPlaying());

        // Built outside the settings page, to show that the link button needs only its own url
        // field and no monetization settings.
        var fixedLink = new GameObject("Link", typeof(RectTransform)).AddComponent<SettingsLinkButton>();
        fixedLink.url = "https://loftrise.example/credits";
        fixedLink.OnClick();
        Assert.Equal([new Uri("https://loftrise.example/credits")], host.OpenedUrls);

        // The opener takes web links only, whatever the field holds.
        fixedLink.url = "file:///etc/passwd";
        fixedLink.OnClick();
        // Still the one address from before: the refused link is not even recorded as opened, and
        // a warning naming it is logged.
        Assert.Single(host.OpenedUrls);
        Assert.Contains(Logged, e => e.Type == LogType.Warning && e.Message.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the toggle, its icons for on and off, and the record the save must hold once
    /// it is off. The assertions below compare the toggle's name to decide which channel should
    /// have changed, so the other two are checked as untouched.
    /// </summary>
    [Theory]
    [InlineData("Sound Toggle", GameIcons.SOUND, GameIcons.SOUND_OFF, VOLUMES_SOUND_OFF)]
    [InlineData("Music Toggle", GameIcons.MUSIC, GameIcons.MUSIC_OFF, VOLUMES_MUSIC_OFF)]
    [InlineData("Vibration Toggle", GameIcons.VIBRATION, GameIcons.VIBRATION_OFF, VIBRATION_OFF)]
    public void Each_toggle_switches_its_channel_and_the_save_and_a_new_launch_shows_it_switched(string toggle, string onIcon, string offIcon, string savedOff)
    {
        Start();
        OpenPanel();
        var music = MusicSource.ActiveMusicSource!.AudioSource!;
        // The level of the playing source is measured, not assumed to be 1, and serves as the
        // expected value for the cases that leave music on.
        float musicLevel = music.volume;
        Assert.True(musicLevel > 0f);
        Assert.Equal(onIcon, IconOf(toggle));

        Tap($"Panel/Content/Toggles/{toggle}");
        host.Run(2);
        Assert.Equal(offIcon, IconOf(toggle));
        Assert.True(Contains(SavedFile(), savedOff));
        Assert.Equal(toggle == "Sound Toggle" ? 0f : 1f, AudioController.GetVolume(AudioType.Sound));
        Assert.Equal(toggle == "Music Toggle" ? 0f : musicLevel, music.volume);
        Assert.Equal(toggle != "Vibration Toggle", Haptic.IsActive);

        // The click sounds on the sound channel, so with that channel off it is silent.
        Assert.Equal(toggle != "Sound Toggle", AudioController.AudioSourcesPool.Any(c => c.IsPlaying && c.AudioSource.volume > 0f));

        Relaunch();
        // Read from the active source again, because the one held in music belongs to the launch
        // that ended.
        Assert.Equal(toggle == "Music Toggle" ? 0f : musicLevel, MusicSource.ActiveMusicSource!.AudioSource!.volume);
        OpenPanel();
        Assert.Equal(offIcon, IconOf(toggle));
        // A second tap shows that the restored toggle still works as a switch: the icon returns to
        // on and the off record disappears from the save.
        Tap($"Panel/Content/Toggles/{toggle}");
        Assert.Equal(onIcon, IconOf(toggle));
        Assert.False(Contains(SavedFile(), savedOff));
    }

    [Fact]
    public void A_music_volume_set_elsewhere_shows_off_and_the_toggle_goes_to_full_then_to_silence()
    {
        Start();
        // Only full volume counts as on, so 0.5 shows the off icon. The first tap then goes from
        // off to 1, not to silence, and the second from on to 0.
        AudioController.SetVolume(AudioType.Music, 0.5f);
        OpenPanel();
        Assert.Equal(GameIcons.MUSIC_OFF, IconOf("Music Toggle"));

        Tap("Panel/Content/Toggles/Music Toggle");
        Assert.Equal(1f, AudioController.GetVolume(AudioType.Music));
        Assert.Equal(GameIcons.MUSIC, IconOf("Music Toggle"));
        host.RunSeconds(0.25f);
        Tap("Panel/Content/Toggles/Music Toggle");
        Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
    }

    [Fact]
    public void A_universal_toggle_is_on_only_while_every_channel_is_full_and_one_click_turns_all_on()
    {
        Start();
        Image icon = null!;
        SettingsSoundToggleButton toggle = null!;
        // The template's factory fills the toggle's fields and hands the icon and toggle out
        // through captured locals, so both are null until Instantiate has run it.
        GameObject.Instantiate(new ObjectTemplate("Universal", () =>
        {
            var go = new GameObject("Universal", typeof(RectTransform));
            go.AddComponent<Button>();
            icon = go.AddComponent<Image>();
            toggle = go.AddComponent<SettingsSoundToggleButton>();
            (toggle.universal, toggle.imageRef, toggle.activeSprite, toggle.disableSprite) = (true, icon, UISprites.Get(GameIcons.SOUND), UISprites.Get(GameIcons.SOUND_OFF));
            return go;
        }));
        host.Step();
        // The factory does not set this list; the toggle gathers the channels itself. The order is
        // part of the check.
        Assert.Equal([AudioType.Music, AudioType.Sound], toggle.availableAudioTypes);
        Assert.True(toggle.IsActive);

        // One silent channel is enough to turn the whole toggle off, although sound is still at 1.
        // The icon follows the volume change without a click.
        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.False(toggle.IsActive);
        Assert.Equal(GameIcons.SOUND_OFF, icon.sprite!.name);

        // From music 0 and sound 1 the click raises both to 1 and does not flip each one, which
        // would have swapped them. The next click starts from on and silences both.
        toggle.OnClick();
        Assert.Equal((1f, 1f), (AudioController.GetVolume(AudioType.Music), AudioController.GetVolume(AudioType.Sound)));
        Assert.True(toggle.IsActive);
        toggle.OnClick();
        Assert.Equal((0f, 0f), (AudioController.GetVolume(AudioType.Music), AudioController.GetVolume(AudioType.Sound)));
    }

    [Fact]
    public void Switching_vibration_in_the_panel_updates_another_shown_vibration_toggle_and_a_hidden_one_on_showing()
    {
        Start();
        // Builds a vibration toggle outside the panel, sharing nothing with the panel's own toggle
        // but the Haptic setting, so any update must come through that setting.
        SettingsHapticToggleButton Extra(string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.AddComponent<Button>();
            var image = go.AddComponent<Image>();
            var t = go.AddComponent<SettingsHapticToggleButton>();
            (t.imageRef, t.activeSprite, t.disableSprite) = (image, UISprites.Get(GameIcons.VIBRATION), UISprites.Get(GameIcons.VIBRATION_OFF));
            return t;
        }

        var shown = Extra("Shown");
        var hidden = Extra("Hidden");
        // Both toggles run a frame while active, so the hidden one has already taken the on state
        // before it is switched off.
        host.Step();
        hidden.gameObject.SetActive(false);
        OpenPanel();

        Tap("Panel/Content/Toggles/Vibration Toggle");
        Assert.False(Haptic.IsActive);
        Assert.False(shown.IsActive);
        Assert.Equal(GameIcons.VIBRATION_OFF, shown.imageRef!.sprite!.name);
        // While inactive the toggle keeps its old state. It reads the setting again when it is
        // activated, without needing another frame.
        Assert.True(hidden.IsActive);
        hidden.gameObject.SetActive(true);
        Assert.False(hidden.IsActive);
        Assert.Equal(GameIcons.VIBRATION_OFF, hidden.imageRef!.sprite!.name);
    }

    [Fact]
    public void A_tap_on_the_shade_closes_silently_without_starting_a_run_and_the_close_button_clicks()
    {
        Start();
        var closed = new List<Type>();
        UIController.PageClosed += (_, type) => closed.Add(type);
        OpenPanel();
        // Lets the click from opening the panel die away, so that the silence checked after the
        // shade tap is not hidden by it.
        host.RunSeconds(1f);
        Assert.False(ButtonSoundPlaying());

        // Below the panel: the shade, over the menu's tap-to-play zone.
        host.Tap(new Vector2(540f, 200f));
        host.Step();
        Assert.False(ButtonSoundPlaying());
        // Catches the panel partway down. After 0.4 s in all it must be back at HIDDEN_Y with a
        // clear shade and one closed report.
        host.RunSeconds(0.15f);
        Assert.InRange(Page.panelRectTransform!.anchoredPosition.Y, -1800f, -100f);
        host.RunSeconds(0.25f);
        Assert.Equal(new Vector2(0f, UISettings.HIDDEN_Y), Page.panelRectTransform.anchoredPosition);
        Assert.Equal(0f, Page.backgroundImage!.color.a);
        Assert.Equal([typeof(UISettings)], closed);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());

        // A tap on the panel itself keeps it open.
        OpenPanel();
        Tap("Panel/Title");
        host.RunSeconds(0.5f);
        Assert.True(UIController.IsDisplayed<UISettings>());

        // Waits again for the click of the second opening to end, so the sound heard next can only
        // come from the close button.
        host.RunSeconds(1f);
        Tap("Panel/Close Button");
        Assert.True(ButtonSoundPlaying());
        host.RunSeconds(0.5f);
        Assert.False(UIController.IsDisplayed<UISettings>());
        // Two entries, one for each closing: the tap on the title in between closed nothing.
        Assert.Equal([typeof(UISettings), typeof(UISettings)], closed);

        // With the panel gone the menu's tap zone starts the run again.
        host.Tap();
        host.Step();
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void A_group_whose_buttons_are_all_hidden_takes_no_room()
    {
        Start();
        // Hidden before the panel opens, since opening works out the layout. The row then adds no
        // height, so the links begin at 0 and minus one LINK_HEIGHT.
        foreach (string toggle in new[] { "Sound Toggle", "Music Toggle", "Vibration Toggle" })
        {
            Find($"Panel/Content/Toggles/{toggle}").SetActive(false);
        }

        OpenPanel();
        Assert.Equal(PADDING + (2 * SettingsPanelTemplate.LINK_HEIGHT), Page.panelRectTransform!.sizeDelta.Y);
        Assert.Equal(0f, ((RectTransform)Find("Panel/Content/Privacy Button").transform).anchoredPosition.Y);
        Assert.Equal(-SettingsPanelTemplate.LINK_HEIGHT, ((RectTransform)Find("Panel/Content/Terms Button").transform).anchoredPosition.Y);

        // One visible toggle brings back the height of the whole row. The size is worked out again
        // by an explicit call, as the panel is already open.
        Find("Panel/Content/Toggles/Music Toggle").SetActive(true);
        Page.RecalculatePanelSize();
        Assert.Equal(PADDING + SettingsPanelTemplate.TOGGLES_HEIGHT + (2 * SettingsPanelTemplate.LINK_HEIGHT), Page.panelRectTransform.sizeDelta.Y);
    }

    [Fact]
    public void Selecting_a_toggle_fades_its_highlight_in_and_deselecting_drops_it_at_once()
    {
        Start();
        var toggle = Find("Panel/Content/Toggles/Sound Toggle").GetComponent<SettingsSoundToggleButton>()!;
        var highlight = toggle.selectionImage!;
        Assert.False(toggle.IsSelected);
        Assert.False(highlight.gameObject.activeSelf);

        toggle.Select();
        Assert.True(toggle.IsSelected && highlight.gameObject.activeSelf);
        // The highlight becomes active at once but starts clear, then fades to 0.2 alpha. It is
        // about halfway after 0.1 s and complete by 0.25 s.
        Assert.Equal(0f, highlight.color.a);
        host.RunSeconds(0.1f);
        Assert.InRange(highlight.color.a, 0.05f, 0.15f);
        host.RunSeconds(0.15f);
        Assert.Equal(0.2f, highlight.color.a, 4);

        // Deselects 0.1 s after another Select and then waits longer than a whole fade. A fade
        // left running would raise the alpha again and fail the last check.
        toggle.Select();
        host.RunSeconds(0.1f);
        toggle.Deselect();
        host.RunSeconds(0.25f);
        Assert.False(toggle.IsSelected || highlight.gameObject.activeSelf);
        Assert.Equal(0f, highlight.color.a);
    }

    [Fact]
    public void After_the_game_scene_reloads_only_the_new_toggles_follow_the_settings()
    {
        Start();
        // Keeps a toggle of the first scene past the reload. If it still listened to the settings
        // it would act on destroyed objects when they change below, which the check for logged
        // errors is there to catch.
        var old = Find("Panel/Content/Toggles/Vibration Toggle").GetComponent<SettingsHapticToggleButton>()!;
        SceneManager.LoadScene(GameScene.NAME);
        host.RunSeconds(0.5f);
        Assert.True(old.IsDestroyed);

        Haptic.IsActive = false;
        AudioController.SetVolume(AudioType.Sound, 0f);
        host.Step();
        Assert.Equal(GameIcons.VIBRATION_OFF, IconOf("Vibration Toggle"));
        Assert.Equal(GameIcons.SOUND_OFF, IconOf("Sound Toggle"));
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Fact]
    public void Closing_while_the_panel_still_slides_in_ends_hidden_and_never_reports_it_opened()
    {
        Start();
        // Both kinds of report go into one list, so the single comparison below proves that the
        // close was reported once and that no opening was.
        var events = new List<string>();
        UIController.PageOpened += (_, t) => events.Add("opened " + t.Name);
        UIController.PageClosed += (_, t) => events.Add("closed " + t.Name);

        Tap("Safe Area/Settings Button");
        host.RunSeconds(0.1f);

        // High up, on the shade: the rising panel is still in the lower half.
        host.Tap(new Vector2(300f, 1800f));
        host.Step();
        // Long enough for the interrupted slide to have ended as well, so a late opened report
        // from it would be in the list by now.
        host.RunSeconds(0.6f);

        Assert.Equal(["closed UISettings"], events);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.Equal(new Vector2(0f, UISettings.HIDDEN_Y), Page.panelRectTransform!.anchoredPosition);
        Assert.Equal(0f, Page.backgroundImage!.color.a);
    }
}
