namespace Vessamo.Loftrise;

/// <summary>One moving group: shared by all its columns, so the first member to read it places the guide lines.</summary>
public class MovingPlatformSpawnSettings : SpecialSpawnItem
{
    public bool inited;
    public int platformsAmount;

    /// <summary>Air columns behind the group that it moves through.</summary>
    public int movingSpaceLength;

    /// <summary>Columns of the group spawned so far; the item is free again once all are.</summary>
    internal int spawnedMembers;

    public MovingPlatformSpawnSettings(int platformsAmount, int movingSpaceLength)
        : base(Type.Moving)
    {
        this.platformsAmount = platformsAmount;
        this.movingSpaceLength = movingSpaceLength;
    }
}
