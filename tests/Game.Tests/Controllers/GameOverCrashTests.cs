using System.Diagnostics;
using System.Globalization;
using Game.Tests.Support;

namespace Game.Tests.Controllers;

/// <summary>
/// The real game in a child process plays a short run and is killed 2 s after its game-over page appears, as a
/// crash or a closed terminal would end it. Started again on the same folder, it must still hold that run. A run
/// that scores nothing pays no coins, so only the game over's own write can have kept it.
/// </summary>
public class GameOverCrashTests : GameTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_killed_two_seconds_after_its_game_over_keeps_the_run_on_disk(bool scoreless)
    {
        var lines = new List<string>();
        using var gameOver = new ManualResetEventSlim();
        using (var child = StartChild("game-over", scoreless ? "scoreless" : ""))
        {
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    return;
                }

                lock (lines)
                {
                    lines.Add(e.Data);
                }

                if (e.Data.StartsWith("gameover ", StringComparison.Ordinal))
                {
                    gameOver.Set();
                }
            };
            child.BeginOutputReadLine();
            bool ended = gameOver.Wait(TimeSpan.FromSeconds(120));
            if (ended)
            {
                Thread.Sleep(2000);
            }

            child.Kill(true);
            child.WaitForExit();
            Assert.True(ended, "the run never ended: " + child.StandardError.ReadToEnd());
        }

        var run = Values(lines.First(l => l.StartsWith("gameover ", StringComparison.Ordinal)));
        Assert.True((scoreless ? run["score"] == 0 : run["score"] > 0) && run["best"] > 0, string.Join(" | ", lines));

        using var reader = StartChild("read");
        string output = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit();
        var saved = Values(output.Trim());
        Assert.Equal(run["best"], saved["best"]);
        Assert.Equal(run["high"], saved["high"]);
        Assert.Equal(run["coins"] + run["score"], saved["coins"]);
    }

    private static Dictionary<string, float> Values(string line) => line.Split(' ').Skip(1)
        .Select(part => part.Split('='))
        .ToDictionary(pair => pair[0], pair => float.Parse(pair[1], CultureInfo.InvariantCulture));

    private Process StartChild(string mode, string variant = "")
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "SaveCrashWriter.dll");
        var info = new ProcessStartInfo("dotnet", [exe, mode, variant])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["LOFTRISE_DATA_DIR"] = DataDir;
        return Process.Start(info)!;
    }
}
