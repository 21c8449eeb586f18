using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A trigger in the level that sets the ball spinning, the other way round on each pass.</summary>
public sealed class PlayerSpiner : Behaviour
{
    public const float TORQUE = 100f;

    public float sign = 1f;

    protected override void OnCreate() => sign = 1f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag(Tags.PLAYER))
        {
            return;
        }

        PlayerBehavior.AddSpinerTorque(sign * TORQUE);
        sign = -sign;
    }
}
