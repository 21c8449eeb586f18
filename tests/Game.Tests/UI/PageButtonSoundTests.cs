using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Game.Tests.UI;

public class PageButtonSoundTests : GameTest
{
    /// <summary>The game scene with the shipped sound set, every page opened once so the pages' own buttons exist.</summary>
    private static void BootWithPagesBuilt()
    {
        var world = GameWorld.Boot(waitForBall: false, services: () =>
            Settings.Load<ProjectInitSettings>(ProjectInitSettings.FILE).GetModule<AudioInitModule>()!.CreateComponent());
        foreach (var page in UIController.Pages)
        {
            UIController.ShowPage(page);
        }

        world.Host.Step();
    }

    /// <summary>Where a button sits: its page's type and the sibling indices down from the page.</summary>
    private static string PathOf(Button button, UIPage page)
    {
        var steps = new List<string>();
        for (var t = button.transform; t != page.transform; t = t.parent!)
        {
            steps.Add($"{t.GetSiblingIndex()}:{t.gameObject.name}");
        }

        steps.Reverse();
        return page.GetType().Name + "/" + string.Join("/", steps);
    }

    private static List<(string path, Button button, UIPage page)> PageButtons() =>
        UIController.Pages
            .SelectMany(page => page.GetComponentsInChildren<Button>(true).Select(button => (PathOf(button, page), button, page)))
            .ToList();

    /// <summary>Every start of a button sound on the pool's sources since <paramref name="before"/> was taken.</summary>
    private static List<AudioSourceCase> ButtonSoundsSince(Dictionary<AudioSource, int> before) =>
        AudioController.AudioSourcesPool
            .Where(c => c.AudioSource.clip == AudioController.AudioClips!.buttonSound && c.AudioSource.playGeneration != before.GetValueOrDefault(c.AudioSource))
            .ToList();

    [Fact]
    public void Every_page_button_of_the_game_scene_and_the_store_pages_clicks_once_at_full_volume_and_normal_pitch()
    {
        BootWithPagesBuilt();
        string[] paths = PageButtons().Select(b => b.path).ToArray();

        // The one silent button is the main menu's tap zone, whose press starts a run.
        Assert.Equal([$"{nameof(UIMainMenu)}/0:Tap To Play Zone"], PageButtons().Where(b => b.button.GetComponent<SilentButton>() is not null).Select(b => b.path));
        Assert.Contains(paths, p => p.StartsWith(nameof(UISkinStore) + "/", StringComparison.Ordinal) && p.Contains("StoreItem", StringComparison.Ordinal));
        Assert.Contains(paths, p => p.StartsWith(nameof(UIStore) + "/", StringComparison.Ordinal));

        var wrong = new List<string>();
        foreach (string path in paths)
        {
            // Each press in a fresh scene: a press may leave the page, reload the scene or start a run.
            StaticUnloaderReset();
            BootWithPagesBuilt();
            var (_, button, page) = PageButtons().Single(b => b.path == path);
            for (var t = button.transform; t != page.transform.parent; t = t.parent!)
            {
                t.gameObject.SetActive(true);
            }

            button.interactable = true;
            bool silent = button.GetComponent<SilentButton>() is not null;
            var before = AudioController.AudioSourcesPool.ToDictionary(c => c.AudioSource, c => c.AudioSource.playGeneration);
            button.OnPointerClick(new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left });

            var played = ButtonSoundsSince(before);
            // The volume is the sound's own share: the sound toggle's click follows the channel it has just switched.
            if (played.Count != (silent ? 0 : 1) || played.Any(c => c.ClipVolume != 1f || c.AudioSource.pitch != 1f))
            {
                wrong.Add($"{path}: {played.Count} clicks{string.Concat(played.Select(c => $" (volume {c.ClipVolume}, pitch {c.AudioSource.pitch})"))}");
            }
        }

        Assert.True(wrong.Count == 0, "page buttons without exactly one click:\n" + string.Join("\n", wrong));
    }
}
