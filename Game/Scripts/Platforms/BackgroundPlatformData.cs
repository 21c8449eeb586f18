/*
 * Registers itself with BGPlatformsController, if there is one, when StartMovement is called; from
 * then on its height follows a state that swings between about -1 and 1 in equal steps. OnDisable
 * takes it off the controller's list, so a platform enabled again needs a new StartMovement to
 * bob.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A background platform; about one in five bobs slowly up and down, stepped by the controller.</summary>
public sealed class BackgroundPlatformData : Behaviour
{
    public float movingSpeed = 0.3f;
    public float maxOffset = 1f;

    private float initialPlatformHeight;
    private float state;
    private float stateDelta;
    private int sign = 1;
    private bool registered;

    public float State => state;

    public float InitialPlatformHeight => initialPlatformHeight;

    public void StartMovement()
    {
        initialPlatformHeight = transform.position.Y;
        state = 0.5f;
        sign = Random.Range(0, 2) == 0 ? 1 : -1;
        // Dividing by maxOffset cancels out in UpdatePosition, so the platform moves at twice
        // movingSpeed whatever its offset: 0.6 units a second by default.
        stateDelta = movingSpeed * (Time.fixedDeltaTime / maxOffset * 2f);
        if (BGPlatformsController.instance is { } controller && !registered)
        {
            controller.AddPlatform(this);
            registered = true;
        }
    }

    public void UpdatePosition()
    {
        state += stateDelta * sign;
        if (state > 1f || state < -1f)
        {
            sign = -sign;
        }

        var t = transform;
        var p = t.position;
        t.position = new Vector3(p.X, (maxOffset * state) + initialPlatformHeight, p.Z);
    }

    protected override void OnDisable()
    {
        if (registered)
        {
            registered = false;
            BGPlatformsController.instance?.RemovePlatform(this);
        }
    }
}
