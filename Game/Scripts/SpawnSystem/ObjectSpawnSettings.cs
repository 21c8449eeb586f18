/*
 * Describes an object to place beside a course column; the spawn controller picks the pool by
 * objectType when it lays that column.
 */
namespace Vessamo.Loftrise;

/// <summary>An object placed with a column, offset from the column's platform position.</summary>
public class ObjectSpawnSettings : SpecialSpawnItem
{
    public enum ObjectType
    {
        PowerUp = 0,
        WarningSign = 1,
        PortalIn = 2,
        PortalOut = 3,
        PowerUpDisabler = 4,
        CanyonPassedTrigger = 5,
        RelaxLocationEnteranceParticle = 6,
        RelaxLocationBottomCollider = 7,
        LevelBorder = 8,
    }

    /// <summary>
    /// X is added to the column's x and Y to its platform height, with a further lift on jump
    /// columns.
    /// </summary>
    public Vector3 additionalPosition;
    public ObjectType objectType;

    public ObjectSpawnSettings(ObjectType objectType, Vector3 additionalPosition)
        : base(Type.Object)
    {
        this.objectType = objectType;
        this.additionalPosition = additionalPosition;
    }
}
