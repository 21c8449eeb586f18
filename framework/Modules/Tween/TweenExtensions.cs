/*
 * Guards kill and complete requests with null and state tests, and the bool results tell whether
 * the request was passed on; removal and final values are left to the holder's tick.
 */
namespace Vessamo;

/// <summary>Helpers that accept an empty case, so callers can keep a possibly-missing reference and act on it.</summary>
public static partial class TweenExtensions
{
    public static bool ExistsAndActive(this TweenCase? tweenCase) => tweenCase is not null && tweenCase.IsActive;

    public static bool KillActive(this TweenCase? tweenCase)
    {
        if (tweenCase is not null && tweenCase.IsActive)
        {
            tweenCase.Kill();
            return true;
        }

        return false;
    }

    public static void KillActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases is null)
        {
            return;
        }

        foreach (var tweenCase in tweenCases)
        {
            // Binds to the single-case overload, which does the null test, so empty entries need
            // none here.
            tweenCase.KillActive();
        }
    }

    public static bool KillActive(this TweenCaseCollection? collection)
    {
        // An empty collection counts as complete, since IsComplete finds no unfinished member, and
        // so gives false.
        if (collection is null || collection.IsComplete())
        {
            return false;
        }

        collection.Kill();
        return true;
    }

    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        if (tweenCase is null || tweenCase.IsCompleted)
        {
            return false;
        }

        tweenCase.Complete();
        return true;
    }

    public static void CompleteActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases is null)
        {
            return;
        }

        foreach (var tweenCase in tweenCases)
        {
            // A killed entry is skipped because Kill clears IsActive; a paused one is still active
            // and gets completed.
            if (tweenCase is not null && tweenCase.IsActive)
            {
                tweenCase.Complete();
            }
        }
    }
}
