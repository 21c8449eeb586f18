namespace Vessamo;

/// <summary>
/// The tracking-permission step before the ad providers start. No tracking service is part of this build, so the
/// task finishes as skipped as soon as it runs.
/// </summary>
public sealed class IDFALoadingTask : LoadingTask
{
    private readonly MonetizationSettings settings;

    // Would wait for the player's answer to a real tracking request.
    private TweenCase? checkTweenCase = null;

    public IDFALoadingTask(MonetizationSettings settings)
    {
        this.settings = settings;
    }

    public TweenCase? CheckTweenCase => checkTweenCase;

    public override void OnTaskActivated()
    {
        // Missing ads settings throw here, which fails the task and keeps the providers unstarted.
        _ = settings.AdsSettings!.IsIDFAEnabled;
        CompleteTask(CompleteStatus.Skipped);
    }

    public void CheckStatus()
    {
    }
}
