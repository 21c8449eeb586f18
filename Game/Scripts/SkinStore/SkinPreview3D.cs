using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>
/// The rig of a store tab's 3D preview: a camera drawing into its own texture, which the page shows behind its
/// widgets, and the selected product's model turning slowly in front of it. The rig stands far from the course on a layer only its
/// camera sees, and releases its texture when it goes.
/// </summary>
public class SkinPreview3D : Behaviour
{
    /// <summary>The object layer of preview rigs; the game's camera leaves it out.</summary>
    public const int PREVIEW_LAYER = 10;

    public Camera? previewCamera;
    public Transform? prefabParent;
    public Vector3 spawnPosition = new(0f, -1000f, 0f);

    /// <summary>Degrees per second the model turns by.</summary>
    public float spinSpeed = 40f;

    private float angle;

    public Transform? PrefabParent => prefabParent;

    public RenderTexture? Texture { get; private set; }

    public GameObject? Prefab { get; private set; }

    public virtual void Init()
    {
        transform.position = spawnPosition;
        if (previewCamera is null)
        {
            return;
        }

        // Sized like the camera's view of the window, so the page can show it over the whole screen undistorted.
        previewCamera.targetTexture = null;
        CreateTexture(previewCamera.pixelWidth, previewCamera.pixelHeight);
        previewCamera.cullingMask = 1 << PREVIEW_LAYER;
    }

    /// <summary>A window dragged to another shape gets a texture of its new shape, so the picture is never stretched.</summary>
    protected override void OnLateUpdate()
    {
        if (Texture is null || previewCamera is null)
        {
            return;
        }

        var r = previewCamera.rect;
        int width = Math.Max(1, (int)MathF.Round(Screen.width * r.width));
        int height = Math.Max(1, (int)MathF.Round(Screen.height * r.height));
        if (width != Texture.width || height != Texture.height)
        {
            Texture.Release();
            CreateTexture(width, height);
        }
    }

    private void CreateTexture(int width, int height)
    {
        var texture = new RenderTexture(width, height, 16) { name = "Skin Preview" };
        texture.Create();
        Texture = texture;
        previewCamera!.targetTexture = texture;
    }

    public virtual void SpawnProduct(SkinStoreProductData data)
    {
        if (Prefab is not null)
        {
            GameObject.Destroy(Prefab);
            Prefab = null;
        }

        if (data.PreviewPrefab is not { } template || prefabParent is null)
        {
            return;
        }

        var model = GameObject.Instantiate(template, prefabParent);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        model.transform.localScale = Vector3.One;
        SetLayer(model.transform, PREVIEW_LAYER);
        Prefab = model;
    }

    protected override void OnUpdate()
    {
        if (prefabParent is null)
        {
            return;
        }

        angle = (angle + (spinSpeed * Time.deltaTime)) % 360f;
        prefabParent.localRotation = Quat.Euler(0f, angle, 0f);
    }

    protected override void OnDestroy()
    {
        Texture?.Release();
        if (previewCamera is not null && !previewCamera.IsDestroyed)
        {
            previewCamera.targetTexture = null;
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
