using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The power-up kinds and their tuning. <see cref="KindOf"/> is the one place a kind is described; everything that
/// differs by kind (the pick-up's tag, look and height, the ball's reaction, the pools, the draw) reads it.
/// </summary>
public static class PowerUp
{
    // Before the table, which reads them.
    private static readonly Vector3 ENERGY_FIELD_OFFSET = new(0f, 2f, 0f);
    private static readonly Vector3 PICK_UP_OFFSET = new(0f, 0.1f, 0f);

    private static readonly PowerUpKind[] kinds = Table();

    public static readonly int powerUpsCount = kinds.Length;

    private static readonly int totalSpawnWeight = kinds.Sum(k => k.SpawnWeight);

    public static readonly Vector2 energyFieldForce = new(9f, 8f);
    #pragma warning disable IDE1006 // the module's published interface spells this name so
    public const float shieldDuration = 6f;
    public const float boosterDuration = 4f;
    public const float coinsMagnetDuration = 4f;
    #pragma warning restore IDE1006

    /// <summary>Every kind, in the order of its value.</summary>
    public static IReadOnlyList<PowerUpKind> Kinds => kinds;

    /// <summary>The row of <paramref name="type"/>; a value that names no kind is an error.</summary>
    public static PowerUpKind Of(PowerUpType type) =>
        (uint)type < (uint)kinds.Length ? kinds[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "no power-up kind has this value");

    /// <summary>The kind whose tag the collider carries, or null for any other collider.</summary>
    public static PowerUpKind? OfPickUp(Collider2D other)
    {
        foreach (var kind in kinds)
        {
            if (other.CompareTag(kind.Tag))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>A kind drawn by the table's weights, with one integer draw of the engine's random.</summary>
    public static PowerUpType DrawKind()
    {
        int r = Random.Range(0, totalSpawnWeight);
        foreach (var kind in kinds)
        {
            r -= kind.SpawnWeight;
            if (r < 0)
            {
                return kind.Type;
            }
        }

        return kinds[^1].Type;
    }

    // The switch lists every value and has no catch-all, so a value added to PowerUpType without its row here fails
    // the build (CS8509); the weights of 1 make the plain draw uniform over the kinds.
    private static PowerUpKind KindOf(PowerUpType type) => type switch
    {
        PowerUpType.EnergyField => new(type, Tags.ENERGY_FIELD, PowerUpLooks.ENERGY_FIELD_COLOR, PowerUpLooks.EnergyFieldEmblem,
            static (ball, pickUp) => ball.EnterEnergyField(pickUp), ENERGY_FIELD_OFFSET, SpawnWeight: 1),
        PowerUpType.Shield => new(type, Tags.SHIELD, PowerUpLooks.SHIELD_COLOR, PowerUpLooks.ShieldEmblem,
            static (ball, pickUp) => ball.PickUpPowerUp(pickUp, isBooster: false), PICK_UP_OFFSET, SpawnWeight: 1),
        PowerUpType.Booster => new(type, Tags.BOOSTER, PowerUpLooks.BOOSTER_COLOR, PowerUpLooks.BoosterEmblem,
            static (ball, pickUp) => ball.PickUpPowerUp(pickUp, isBooster: true), PICK_UP_OFFSET, SpawnWeight: 1),
    };

    private static PowerUpKind[] Table()
    {
        var values = Enum.GetValues<PowerUpType>();
        var table = new PowerUpKind[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Rows are found by value, so the values must run 0, 1, 2 … without a gap.
            if ((int)values[i] != i)
            {
                throw new InvalidOperationException($"PowerUpType.{values[i]} is {(int)values[i]}; the kinds' values must run from 0 without a gap");
            }

            table[i] = KindOf(values[i]);
        }

        return table;
    }
}
