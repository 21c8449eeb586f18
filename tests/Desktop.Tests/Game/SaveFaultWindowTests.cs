using Desktop.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using CoinSave = Vessamo.Currency.Save;

namespace Desktop.Tests.Game;

/// <summary>
/// The built game, started on a data folder whose save it may not read or whose folder it may not write: the player
/// sees the notice in the window and the save on disk comes out as it went in. Permission bits do not stop root, so
/// as root the game runs as an unprivileged user (setpriv) for the unreadable save, and on a read-only bind mount of
/// its own (unshare) for the read-only folder.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class SaveFaultWindowTests
{
    private const int WIDTH = 360;
    private const int HEIGHT = 640;
    private const int NOBODY = 65534;

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>A save with 1,234 coins, written by the save system itself into <paramref name="dataDir"/>.</summary>
    private static byte[] WriteCoins(string dataDir)
    {
        string? previous = Environment.GetEnvironmentVariable(Application.DATA_DIR_VARIABLE);
        Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, dataDir);
        try
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            HeadlessPlatform.Boot([]);
            SaveController.Init(0f, false, 0f);
            SaveController.GetSaveObject<CoinSave>(CurrencyController.GetSaveKey(CurrencyType.Coins))!.amount = 1234;
            SaveController.Save(true, false);
        }
        finally
        {
            StaticUnloader.UnloadAll(resetEngine: true);
            Environment.SetEnvironmentVariable(Application.DATA_DIR_VARIABLE, previous);
        }

        return File.ReadAllBytes(Path.Combine(dataDir, SaveController.SAVE_FILE_NAME));
    }

    /// <summary>
    /// Runs the game to its 30th frame and its screenshot: the notice appears within the first few frames and stays
    /// 10 s, so only frames slower than a third of a second each would miss it.
    /// </summary>
    private static (int code, string output) RunGame(string dataDir, string shot, Dictionary<string, string?> environment, params string[] prefix)
    {
        string[] game = [GameProcess.Executable, "--size", $"{WIDTH}x{HEIGHT}", "--scene", "Game", "--frames", "30", "--screenshot", shot];
        string[] all = [.. prefix, .. game];
        return GameProcess.Run(dataDir, environment, all[0], all[1..]);
    }

    /// <summary>The message bubble, low in the window: dark over the light course wherever no letter is drawn.</summary>
    private static void AssertBubbleOnScreen(string shot)
    {
        using var image = new ScreenshotImage(shot);
        int x0 = (int)(WIDTH * 0.09f), x1 = (int)(WIDTH * 0.115f);
        int y0 = (int)(HEIGHT * 0.19f), y1 = (int)(HEIGHT * 0.25f);
        int dark = image.Count(x0, x1, y0, y1, p => p.r < 90 && p.g < 90 && p.b < 100);
        int looked = ((x1 - x0 + 1) / 2) * ((y1 - y0 + 1) / 2); // every second pixel each way
        Assert.True(dark > looked * 0.9f, $"the message bubble is not on screen ({dark} of {looked} pixels dark)");
    }

    [SkippableFact]
    public void A_save_the_game_may_not_read_is_told_of_on_screen_and_comes_out_untouched()
    {
        WindowFixture.SkipWithoutDisplay();
        string data = GameProcess.NewDataDir("unreadable");
        byte[] sound = WriteCoins(data);
        string save = Path.Combine(data, SaveController.SAVE_FILE_NAME);
        string shot = Path.Combine(data, "shot.png");
        File.SetUnixFileMode(save, UnixFileMode.None);
        var environment = new Dictionary<string, string?>();
        string[] prefix = [];
        if (IsRoot)
        {
            prefix = ["setpriv", $"--reuid={NOBODY}", $"--regid={NOBODY}", "--clear-groups", "--"];
            string library = Path.Combine(AppContext.BaseDirectory, "Loftrise.Desktop.dll");
            Skip.IfNot(GameProcess.Works(prefix[0], [.. prefix[1..], "sh", "-c", "test -x \"$0\" && test -r \"$1\"", GameProcess.Executable, library]),
                "setpriv cannot run the built game as another user here (or that user cannot read the build folder)");
            GiveTo(data, NOBODY, except: save);
            environment["HOME"] = data;
            environment["XAUTHORITY"] = ReadableCopyOfXAuthority(data);
        }

        var (code, output) = RunGame(data, shot, environment, prefix);

        File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.True(code == 0, $"exit code {code}; output:\n{output}");
        Assert.Contains($"[System Message]: Your progress cannot be read: '{save}' may not be read (permission denied).", output);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", output);
        Assert.Equal(sound, File.ReadAllBytes(save));
        Assert.False(File.Exists(save + ".corrupt"));
        AssertBubbleOnScreen(shot);
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_told_of_on_screen_and_its_save_comes_out_untouched()
    {
        WindowFixture.SkipWithoutDisplay();
        string data = GameProcess.NewDataDir("read-only");
        byte[] sound = WriteCoins(data);
        string save = Path.Combine(data, SaveController.SAVE_FILE_NAME);
        string shot = WindowFixture.TempPng("save-read-only");
        File.Delete(shot);
        string[] prefix = [];
        if (IsRoot)
        {
            Skip.IfNot(GameProcess.Works("unshare", "-m", "true"), "unshare cannot make a mount namespace here");
            prefix = ["unshare", "-m", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"", data];
        }
        else
        {
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var (code, output) = RunGame(data, shot, new Dictionary<string, string?>(), prefix);

        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.True(code == 0, $"exit code {code}; output:\n{output}");
        Assert.Contains($"[System Message]: Your progress is not being saved to {data}:", output);
        Assert.DoesNotContain("[Save Controller]: Game is saved!", output);
        Assert.Equal(sound, File.ReadAllBytes(save));
        AssertBubbleOnScreen(shot);
    }

    private static void GiveTo(string dir, int user, string except)
    {
        foreach (string path in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories).Append(dir))
        {
            if (path != except)
            {
                chown(path, user, user);
            }
        }
    }

    /// <summary>The X server's cookie, where the other user can read it.</summary>
    private static string? ReadableCopyOfXAuthority(string dir)
    {
        string? authority = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(authority) || !File.Exists(authority))
        {
            return authority;
        }

        string copy = Path.Combine(dir, "Xauthority");
        File.Copy(authority, copy, overwrite: true);
        chown(copy, NOBODY, NOBODY);
        return copy;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int chown(string path, int owner, int group);
}
