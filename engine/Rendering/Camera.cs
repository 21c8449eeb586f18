namespace Vessamo.Engine;

/// <summary>
/// A view of the world from the object's transform, looking along its forward axis (+z). Screen
/// points are pixels from the bottom-left; viewport points are fractions of the camera's rectangle;
/// the z of either is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private float? aspectOverride;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var all = RenderRegistry.Cameras;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i].CompareTag(MAIN_CAMERA_TAG))
                {
                    return all[i];
                }
            }

            return all.Count > 0 ? all[0] : null;
        }
    }

    public static int allCamerasCount => RenderRegistry.Cameras.Count;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float orthographicSize { get; set; } = 5f;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth { get; set; }

    public int cullingMask { get; set; } = -1;

    /// <summary>Where this camera draws instead of the window, or null.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The part of the target this camera covers, in fractions (0, 0, 1, 1 is all of it).</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public int pixelWidth => Math.Max(1, (int)MathF.Round(TargetWidth * rect.width));

    public int pixelHeight => Math.Max(1, (int)MathF.Round(TargetHeight * rect.height));

    public Rect pixelRect => new(rect.x * TargetWidth, rect.y * TargetHeight, pixelWidth, pixelHeight);

    /// <summary>Width over height: set explicitly, or from the pixel size until <see cref="ResetAspect"/>.</summary>
    public float aspect
    {
        get => aspectOverride ?? ((float)pixelWidth / pixelHeight);
        set => aspectOverride = value;
    }

    private float TargetWidth => targetTexture?.width ?? Screen.width;

    private float TargetHeight => targetTexture?.height ?? Screen.height;

    public void ResetAspect() => aspectOverride = null;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToLocal(world);
        float halfH = HalfHeightAt(local.Z);
        float halfW = halfH * aspect;
        return new Vector3(0.5f + (0.5f * local.X / halfW), 0.5f + (0.5f * local.Y / halfH), local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = HalfHeightAt(viewport.Z);
        float halfW = halfH * aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return ToWorld(local);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + (viewport.X * r.width), r.y + (viewport.Y * r.height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>The ray from the near plane through a screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic)
        {
            return new Ray(near, transform.forward);
        }

        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>World to camera space: x right, y up, z forward along the view.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    private float HalfHeightAt(float distance) =>
        orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.DEG2RAD) * (MathF.Abs(distance) < 1e-6f ? 1e-6f : distance);

    private Vector3 ToLocal(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
    }

    private Vector3 ToWorld(Vector3 local)
    {
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.EnsureInstalled();
        RenderRegistry.Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
