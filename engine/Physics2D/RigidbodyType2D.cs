/*
 * Selects a Rigidbody2D's simulation role; ToAether maps each value to Aether's.
 */
namespace Vessamo.Engine;

public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
