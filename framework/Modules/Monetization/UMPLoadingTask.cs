using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The consent step before the ad providers start. No consent service is part of this build, so the task finishes
/// as skipped as soon as it runs.
/// </summary>
public sealed class UMPLoadingTask : LoadingTask
{
    private readonly MonetizationSettings settings;

    public UMPLoadingTask(MonetizationSettings settings)
    {
        this.settings = settings;
    }

    public override void OnTaskActivated()
    {
        // Missing ads settings throw here, which fails the task and keeps the providers unstarted.
        bool isUMPEnabled = settings.AdsSettings!.IsUMPEnabled;
        if (Monetization.VerboseLogging)
        {
            Log.Info(isUMPEnabled
                ? "[AdsManager]: AdMob package can't be found. UMP task is skipped."
                : "[AdsManager]: UMP is disabled. Task is skipped.");
        }

        CompleteTask(CompleteStatus.Skipped);
    }
}
