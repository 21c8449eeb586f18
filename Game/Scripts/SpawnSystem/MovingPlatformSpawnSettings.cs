namespace Vessamo.Loftrise;

/// <summary>One moving group: shared by all its columns, so the first member to read it places the guide lines.</summary>
public class MovingPlatformSpawnSettings : SpecialSpawnItem
{
    public bool inited;
    public int platformsAmount;

    /// <summary>Air columns behind the group that it moves through.</summary>
    public int movingSpaceLength;

    public MovingPlatformSpawnSettings(int platformsAmount, int movingSpaceLength)
        : base(Type.Moving)
    {
        this.platformsAmount = platformsAmount;
        this.movingSpaceLength = movingSpaceLength;
    }
}
