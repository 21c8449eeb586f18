using Vessamo.Engine;
namespace Vessamo.Loftrise;

/// <summary>One weighted kind of block: a run of the basic kind with extra normal platforms around it.</summary>
[AllFieldsRequired]
public sealed class PlatformSpawnSettings
{
    public PlatformType basicPlatformType;

    /// <summary>Weight in percent; the weights of a container are meant to add up to 100.</summary>
    public int platformSpawnPercentage;

    public int minPlatformsAmount = 1;
    public int maxPlatformsAmount = 1;
    public int minExtraPlatformsAmount;
    public int maxExtraPlatformsAmount;

    public int GetRandomBasicPlatformsAmount() => Random.Range(minPlatformsAmount, maxPlatformsAmount + 1);

    public int GetRandomExtraPlatformsAmount() => Random.Range(minExtraPlatformsAmount, maxExtraPlatformsAmount + 1);
}
