using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// The camera rig: the rig follows the ball and carries the fixed viewing angle, a child shakes, and the camera
/// sits on that child so the shake adds to the follow.
/// </summary>
public static class CameraRigTemplate
{
    public const float FIELD_OF_VIEW = 50f;

    // Looking down a little and from a little to the right, so the columns read as solid blocks.
    public static readonly Vector3 VIEW_ANGLES = new(9f, -7f, 0f);

    public static readonly Color SKY = new(0.55f, 0.78f, 0.95f, 1f);

    /// <summary>
    /// The camera's height during a run: high enough that a jump platform's throw, which also carries the ball
    /// towards the middle of the screen while the follow catches up, stays in view and below the score. The menu
    /// keeps the lower view it has always had.
    /// </summary>
    public const float RUN_VIEW_HEIGHT = 5.1f;
    public const float MENU_VIEW_HEIGHT = 3.5f;

    /// <summary>
    /// Offsets per window shape, from 9:25 to 16:5: portrait needs more distance and less lead to keep the course ahead
    /// in view, and a higher camera, so the sky above the ball's flight holds the combo texts under the score with the
    /// far columns below them. A narrow window holds the ball nearer its middle, leaving room for a booster's lag.
    /// Beyond 21:9 the view reaches back past where the course begins, so the lead grows instead, keeping the view's
    /// left edge over the first columns; the recycling point stays where the course begins (lead + disabler offset
    /// is the same from 21:9 on), so no column is recycled while it is still in view.
    /// </summary>
    public static CameraController.AspectRatioSettings[] AspectEntries() =>
    [
        new() { ratio = "9:25", aspectRatio = 9f / 25f, disablerOffsetX = -9f, normalOffsetX = 5.2f, normalOffsetY = 7.5f, normalOffsetZ = -24f },
        new() { ratio = "9:21", aspectRatio = 9f / 21f, disablerOffsetX = -9f, normalOffsetX = 5f, normalOffsetY = 7f, normalOffsetZ = -20f },
        new() { ratio = "9:16", aspectRatio = 9f / 16f, disablerOffsetX = -9f, normalOffsetX = 5.4f, normalOffsetY = 6.6f, normalOffsetZ = -17f },
        new() { ratio = "3:4", aspectRatio = 3f / 4f, disablerOffsetX = -9f, normalOffsetX = 5.5f, normalOffsetY = 6.2f, normalOffsetZ = -15f },
        new() { ratio = "1:1", aspectRatio = 1f, disablerOffsetX = -10f, normalOffsetX = 5.3f, normalOffsetY = 5.8f, normalOffsetZ = -13f },
        new() { ratio = "16:9", aspectRatio = 16f / 9f, disablerOffsetX = -14f, normalOffsetX = 7f, normalOffsetY = 5.5f, normalOffsetZ = -11.5f },
        new() { ratio = "21:9", aspectRatio = 21f / 9f, disablerOffsetX = -16f, normalOffsetX = 7.6f, normalOffsetY = 5.5f, normalOffsetZ = -11f },
        new() { ratio = "16:5", aspectRatio = 16f / 5f, disablerOffsetX = -22.4f, normalOffsetX = 14f, normalOffsetY = 5.5f, normalOffsetZ = -11f },
    ];

    public static CameraController Create(Transform target)
    {
        var rig = new GameObject("Camera Rig");
        rig.transform.rotation = Quat.Euler(VIEW_ANGLES);

        var shakeObject = new GameObject("Camera Shake");
        shakeObject.transform.SetParent(rig.transform, false);
        var shake = shakeObject.AddComponent<CameraShake>();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.transform.SetParent(shakeObject.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = SKY;

        // The skin store's preview rig is drawn only by its own camera.
        camera.cullingMask = ~(1 << SkinStore.SkinPreview3D.PREVIEW_LAYER);
        cameraObject.AddComponent<AudioListener>();

        var controller = rig.AddComponent<CameraController>();
        // A quicker follow than the default keeps the ball in the left third at a run's speed.
        controller.smooth = 5f;
        controller.target = target;
        controller.cameraRef = camera;
        controller.cameraShake = shake;
        controller.normalOffsetY = RUN_VIEW_HEIGHT;
        controller.menuAdditionaOffset = new Vector3(-1.2f, MENU_VIEW_HEIGHT - RUN_VIEW_HEIGHT, 1.5f);
        controller.storeAdditionaOffset = new Vector3(-2f, -0.5f, 3f);
        controller.aspectRatiosSettings = AspectEntries();
        return controller;
    }
}
