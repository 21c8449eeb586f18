/*
 * Holds what the spawn controller needs to lay one column: platform kind, height, combo mark and
 * an optional item. Being a struct, an element read from the queue is a copy and must be written
 * back after a change.
 */
namespace Vessamo.Loftrise;

/// <summary>One planned column of the course.</summary>
public struct QueueElement : IEquatable<QueueElement>
{
    public int platformID;
    public float platformHeight;
    public bool isComboPlatform;
    /// <summary>
    /// Compared by reference, since the columns of a moving group share one instance.
    /// </summary>
    public SpecialSpawnItem? specialSpawnItem;

    /// <summary>Every jump platform is a combo platform.</summary>
    public QueueElement(PlatformType type, float height, SpecialSpawnItem? item, bool combo)
    {
        platformID = (int)type;
        platformHeight = height;
        specialSpawnItem = item;
        isComboPlatform = combo || type == PlatformType.Jump;
    }

    public static QueueElement Air => new(PlatformType.Shield, 0f, null, false);

    /// <summary>
    /// A negative identifier gives a value outside the enum, so test for air with IsAir.
    /// </summary>
    public readonly PlatformType Type => (PlatformType)platformID;

    /// <summary>An air column (the gap-floor kind, or a negative identifier).</summary>
    public readonly bool IsAir => platformID == (int)PlatformType.Shield || platformID < 0;

    public static bool operator ==(QueueElement a, QueueElement b) => a.Equals(b);

    public static bool operator !=(QueueElement a, QueueElement b) => !a.Equals(b);

    /// <summary>The combo flag is not part of a column's identity.</summary>
    public readonly bool Equals(QueueElement other) =>
        platformID == other.platformID && platformHeight.Equals(other.platformHeight) && ReferenceEquals(specialSpawnItem, other.specialSpawnItem);

    public override readonly bool Equals(object? obj) => obj is QueueElement e && Equals(e);

    /// <summary>
    /// Leaves out the combo flag, as Equals does, so that equal columns get equal hashes.
    /// </summary>
    public override readonly int GetHashCode() =>
        platformID.GetHashCode() ^ platformHeight.GetHashCode() ^ (specialSpawnItem is null ? 0 : specialSpawnItem.GetHashCode());

    public override readonly string ToString() =>
        $"{Type}{(isComboPlatform ? " combo" : "")} @{platformHeight:0.##}{(specialSpawnItem is null ? "" : " + " + specialSpawnItem.GetType().Name)}";
}
