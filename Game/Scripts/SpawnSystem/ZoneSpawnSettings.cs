/*
 * Holds one zone's spawn settings; a queue request passes only the height to platformsSettings,
 * not the percentage or amount.
 */
namespace Vessamo.Loftrise;

public sealed class ZoneSpawnSettings
{
    public Zone type;
    public int zoneSpawnPercentage;
    public int platformsAmount;
    public PlatformsSettingsContainer platformsSettings = new();

    public QueueElement[] GetRandomSpawnQueue(float height) => platformsSettings.GetRandomPlatformSpawnQueue(height);
}
