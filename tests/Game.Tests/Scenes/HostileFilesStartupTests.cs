/*
 * Starts the game with a named pipe in place of the save file and a preferences file that repeats
 * a key. The menu must still come up, both files must be set aside with a .corrupt ending, and
 * both faults must be logged.
 */
using System.Runtime.InteropServices;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;

namespace Game.Tests.Scenes;

/// <summary>The game itself starts over a data folder whose files cannot be used, and keeps them aside.</summary>
public class HostileFilesStartupTests : GameTest
{
    [Fact]
    public void A_fifo_named_save_and_preferences_with_a_key_given_twice_still_start_the_game_on_its_menu()
    {
        string save = Path.Combine(DataDir, SaveController.SAVE_FILE_NAME);
        string prefs = Path.Combine(DataDir, Preferences.FILE_NAME);
        // mkfifo returns 0 on success. The mode bits let the owner read and write and everyone
        // else read.
        Assert.Equal(0, mkfifo(save, 0b110_100_100));
        File.WriteAllText(prefs, "{\"FIRST_LAUNCH\":1,\"FIRST_LAUNCH\":2}");
        Preferences.Reload();

        // Opening a pipe that has no writer can block forever, so start-up runs on its own thread
        // and the wait is limited to 60 seconds. Being a background thread, it cannot keep the
        // process alive if it hangs.
        var start = new Thread(() =>
        {
            var world = AdsRig.BootWithAds(course: false);
            world.RunSeconds(0.5f);
        }) { IsBackground = true };
        start.Start();
        Assert.True(start.Join(TimeSpan.FromSeconds(60)), "start-up is stuck");

        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.True(File.Exists(save + ".corrupt"));
        Assert.Equal("{\"FIRST_LAUNCH\":1,\"FIRST_LAUNCH\":2}", File.ReadAllText(prefs + ".corrupt"));
        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message.StartsWith($"[Save Controller]: the save file '{save}' cannot be read", StringComparison.Ordinal));
        Assert.Contains(Logged, e => e.Type == LogType.Error && e.Message.StartsWith($"[Preferences]: '{prefs}' cannot be read", StringComparison.Ordinal));

        // Fresh preferences took the file's place: the first launch was counted again and written.
        Assert.Equal(1, Preferences.GetInt(AdsManager.FIRST_LAUNCH_PREFS));
        Assert.True(File.Exists(prefs));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
