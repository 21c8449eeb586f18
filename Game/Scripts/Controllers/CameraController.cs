using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Places the camera rig for the window's shape and follows the ball's x with exponential smoothing; height and
/// depth stay fixed, except that during a run the rig pulls back as the ball speeds up.
/// </summary>
[StaticUnload]
public sealed class CameraController : Behaviour
{
    /// <summary>Offsets for one window shape; the rig interpolates between the two entries around the real shape.</summary>
    public sealed class AspectRatioSettings
    {
        public string ratio = "new ratio";
        public float aspectRatio;
        public float disablerOffsetX;
        public float normalOffsetX;
        public float normalOffsetZ;

        /// <summary>
        /// The camera's height for the shape; none (NaN) keeps the editor's. A tall window shows more above and below
        /// the course than a wide one, and a higher camera puts that room above the ball's flight, where the texts are.
        /// </summary>
        public float normalOffsetY = float.NaN;
    }

    /// <summary>
    /// The ball is kept at least this far inside the view's left and right edges (a share of the view's width): a
    /// booster or a throw outruns the smoothing, and in a narrow window the lag alone would carry the ball out of view.
    /// </summary>
    public const float VIEW_EDGE_MARGIN = 0.08f;

    private const float MAX_SPEED_FOR_DEPTH = 20f;
    private const float SPEED_DEPTH_SMOOTHING = 0.2f;

    private static CameraController? instance;

    public float smooth = 3f;
    public float normalOffsetX = 6.5f;
    public float normalOffsetY = 3.5f;
    public float normalOffsetZ = -9f;
    public float speedDependMinZAddition = 0.3f;
    public float speedDependMaxZAddition = -1f;
    public Vector3 menuAdditionaOffset;
    public Vector3 storeAdditionaOffset;
    public Transform? target;
    public Camera? cameraRef;
    public CameraShake? cameraShake;
    public AspectRatioSettings[] aspectRatiosSettings = [];


    /// <summary>Receives the disabler offset of the applied entry (the scrolling disabler that trails the camera).</summary>
    public Action<float>? disablerOffsetSetter;

    private Transform? transformRef;
    private Vector3 destination;
    private Vector3 currentAdditionalOffset;
    private bool isEnabled = true;
    private bool isGameMode;
    private float speedEstrangeValue;
    private float appliedAspect;

    public static CameraController? Instance => instance;

    public static CameraShake? Shake => instance?.cameraShake;

    public Vector3 Destination => destination;

    /// <summary>Width over height of the camera, or of the window when there is no camera.</summary>
    public float CameraAspect => cameraRef?.aspect ?? (Screen.height > 0 ? Screen.width / (float)Screen.height : 1f);

    public bool IsGameMode => isGameMode;

    protected override void OnCreate()
    {
        transformRef = transform;
        instance = this;
        ApplyAspectRatioSettings();
        OnMenuOpened();
        transformRef.position = new Vector3(
            normalOffsetX + currentAdditionalOffset.X,
            normalOffsetY + currentAdditionalOffset.Y,
            normalOffsetZ + speedDependMinZAddition + currentAdditionalOffset.Z);
    }

    protected override void OnStart()
    {
        isEnabled = true;
        destination = transformRef!.position;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets the rig of the last loaded scene.</summary>
    public static void UnloadStatic() => instance = null;

    public static void OnMenuOpened()
    {
        if (instance is null)
        {
            return;
        }

        instance.currentAdditionalOffset = instance.menuAdditionaOffset;
        instance.isGameMode = false;
    }

    public static void OnGameStarted()
    {
        if (instance is null)
        {
            return;
        }

        instance.currentAdditionalOffset = Vector3.Zero;
        instance.isGameMode = true;
    }

    public static void OnStoreOpened()
    {
        if (instance is null)
        {
            return;
        }

        instance.currentAdditionalOffset = instance.storeAdditionaOffset;
        instance.isGameMode = false;
    }

    protected override void OnLateUpdate()
    {
        if (!isEnabled || target is null || transformRef is null)
        {
            return;
        }

        // A desktop window can change shape at any time: the view takes the new shape's framing at once, keeping the
        // follow's lag, rather than easing into it while the ball sits wrongly placed.
        Vector3 position = transformRef.position;
        if (CameraAspect != appliedAspect)
        {
            var before = new Vector3(normalOffsetX, normalOffsetY, normalOffsetZ);
            ApplyAspectRatioSettings();
            position += new Vector3(normalOffsetX, normalOffsetY, normalOffsetZ) - before;
        }

        UpdateDestination(target.position);
        float factor = Mathf.Clamp01(smooth * Time.deltaTime);
        position += (destination - position) * factor;
        transformRef.position = KeepInView(position, target.position);
    }

    /// <summary>
    /// The rig's <paramref name="position"/>, moved along x only as far as needed for the ball at <paramref name="ball"/>
    /// to stand inside the view's margins; the follow's smoothing is untouched whenever the ball is inside them.
    /// </summary>
    private Vector3 KeepInView(Vector3 position, Vector3 ball)
    {
        // A dead or hidden ball (fallen, knocked out, or carried to its revive) is not held in view; the view follows
        // it with its smoothing alone.
        if (cameraRef is null || transformRef is null || PlayerBehavior.Instance is { IsPlayerDisabled: true } or { IsDead: true })
        {
            return position;
        }

        transformRef.position = position;
        float at = cameraRef.WorldToViewportPoint(ball).X;
        float perUnit = cameraRef.WorldToViewportPoint(ball + Vector3.UnitX).X - at;
        if (perUnit <= 0f)
        {
            return position;
        }

        float shift = 0f;
        if (at > 1f - VIEW_EDGE_MARGIN)
        {
            shift = (at - (1f - VIEW_EDGE_MARGIN)) / perUnit;
        }
        else if (at < VIEW_EDGE_MARGIN)
        {
            shift = (at - VIEW_EDGE_MARGIN) / perUnit;
        }

        return new Vector3(position.X + shift, position.Y, position.Z);
    }

    private void UpdateDestination(Vector3 p)
    {
        destination = new Vector3(p.X + normalOffsetX, normalOffsetY, normalOffsetZ);
        if (isGameMode)
        {
            float t = Mathf.Clamp01(PlayerBehavior.Velocity.X / MAX_SPEED_FOR_DEPTH);
            float wanted = speedDependMinZAddition + ((speedDependMaxZAddition - speedDependMinZAddition) * t);
            speedEstrangeValue += (wanted - speedEstrangeValue) * SPEED_DEPTH_SMOOTHING;
            destination.Z = normalOffsetZ + speedEstrangeValue;
        }
        else
        {
            destination += currentAdditionalOffset;
        }
    }

    /// <summary>Picks the entry for the current window shape, or the mix of the two entries around it.</summary>
    public void ApplyAspectRatioSettings()
    {
        appliedAspect = CameraAspect;
        var picked = PickSettings(aspectRatiosSettings, appliedAspect);
        if (picked is null)
        {
            return;
        }

        disablerOffsetSetter?.Invoke(picked.disablerOffsetX);
        normalOffsetX = picked.normalOffsetX;
        normalOffsetZ = picked.normalOffsetZ;
        if (!float.IsNaN(picked.normalOffsetY))
        {
            normalOffsetY = picked.normalOffsetY;
        }
    }

    /// <summary>Sorts <paramref name="settings"/> widest first (in place) and returns the entry for <paramref name="aspect"/>.</summary>
    public static AspectRatioSettings? PickSettings(AspectRatioSettings[] settings, float aspect)
    {
        if (settings.Length == 0)
        {
            return null;
        }

        // A stable sort, largest ratio first, so equal ratios keep the designer's order.
        var sorted = settings.OrderByDescending(s => s.aspectRatio).ToArray();
        Array.Copy(sorted, settings, sorted.Length);
        for (int i = 0; i < settings.Length; i++)
        {
            float r = settings[i].aspectRatio;
            if (aspect == r)
            {
                return settings[i];
            }

            if (aspect > r)
            {
                if (i == 0)
                {
                    return settings[0];
                }

                float factor = (aspect - r) / (settings[i - 1].aspectRatio - r);
                return GetInterpolatedSettings(settings[i], settings[i - 1], factor);
            }

            if (i == settings.Length - 1)
            {
                return settings[i];
            }
        }

        return null;
    }

    public static AspectRatioSettings GetInterpolatedSettings(AspectRatioSettings smaller, AspectRatioSettings bigger, float factor)
    {
        float t = Mathf.Clamp01(factor);
        return new AspectRatioSettings
        {
            ratio = "new ratio",
            aspectRatio = 0f,
            disablerOffsetX = smaller.disablerOffsetX + ((bigger.disablerOffsetX - smaller.disablerOffsetX) * t),
            normalOffsetX = smaller.normalOffsetX + ((bigger.normalOffsetX - smaller.normalOffsetX) * t),
            normalOffsetZ = smaller.normalOffsetZ + ((bigger.normalOffsetZ - smaller.normalOffsetZ) * t),
            normalOffsetY = smaller.normalOffsetY + ((bigger.normalOffsetY - smaller.normalOffsetY) * t),
        };
    }
}
