using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A light that rides with the view while a booster carries the ball, and hides once the ball slows down.</summary>
[StaticUnload]
public sealed class BoosterFloatLightBehaviour : Behaviour
{
    public const float MIN_SPEED_X = 18f;
    public const float LIGHT_Z = 2f;

    private static BoosterFloatLightBehaviour? instance;

    public Transform? transformRef;
    public Transform? cameraTransform;
    public Rigidbody2D? playerRigidbody;

    private bool started;

    public static BoosterFloatLightBehaviour? Instance => instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void UnloadStatic() => instance = null;

    protected override void OnStart()
    {
        transformRef ??= transform;
        cameraTransform ??= CameraController.Instance?.transform;

        // Its first start is part of the scene's set-up: the light waits hidden for the first booster.
        if (!started)
        {
            started = true;
            gameObject.SetActive(false);
        }
    }

    public void Activate()
    {
        started = true;
        gameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (playerRigidbody is not null && playerRigidbody.velocity.X > MIN_SPEED_X)
        {
            if (cameraTransform is not null)
            {
                var c = cameraTransform.position;
                (transformRef ?? transform).position = new Vector3(c.X, c.Y, LIGHT_Z);
            }
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
