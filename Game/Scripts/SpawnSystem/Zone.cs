/*
 * Tags each ZoneSpawnSettings with its kind; a type left unset reads as Jump, not None.
 */
namespace Vessamo.Loftrise;

public enum Zone
{
    Jump = 0,
    LongDist = 1,
    Columns = 2,
    Spiked = 3,
    Mob = 4,
    Invis = 5,
    Appearing = 6,
    None = 7,
}
