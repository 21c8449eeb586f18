/*
 * Selects how a death plays: Falling disables the ball, the other reasons animate it.
 */
namespace Vessamo.Loftrise;

public enum DeathReason
{
    Falling = 0,
    Spikes = 1,
    Mob = 2,
    ChalangeRule = 3,
}
