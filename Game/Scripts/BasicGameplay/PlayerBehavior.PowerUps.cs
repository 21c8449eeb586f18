using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private const float FORGIVEN_FALL_Y = 3f;

    private bool isShieldActive;
    private bool isBoosterActive;
    private bool isExtraShieldAllowed;

    public static bool IsBoosterActive => instance?.isBoosterActive ?? false;

    public bool IsShieldActive => isShieldActive;

    /// <summary>Ends the shield at once.</summary>
    public void BreakShield() => isShieldActive = false;

    public void BreakBooster()
    {
        isBoosterActive = false;
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.gravityScale = 1f;
        }
    }

    // A shield forgives a fall: the ball comes back one unit further on, above the course.
    private void ForgiveFall(Vector3 p)
    {
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.position = new Vector2(p.X + 1f, FORGIVEN_FALL_Y);
        }
    }
}
