/*
 * Lists the power-up kinds, whose values index the spawn controller's power-up pools.
 */
namespace Vessamo.Loftrise;

public enum PowerUpType
{
    EnergyField = 0,
    Shield = 1,
    Booster = 2,
}
