using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A content file that cannot be used while the game still runs without it (no course, no store): the reason, with
/// the file, the position and the field, goes to the log and on screen, so a broken file never looks like a game
/// that merely has less in it.
/// </summary>
public static class ContentError
{
    /// <summary>Long enough to read a path, a position and a field.</summary>
    public const float NOTICE_DURATION = 15f;

    /// <summary>Logs <paramref name="logPrefix"/> and the reason; shows "<paramref name="what"/>: reason" to the player.</summary>
    public static void Report(string logPrefix, string what, SettingsException e)
    {
        Log.Error(logPrefix + e.Message);
        SystemMessage.ShowNotice($"{what}: {e.Message}", NOTICE_DURATION);
    }
}
