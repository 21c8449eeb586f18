using Vessamo.Engine;

namespace Vessamo;

public static class UIUtils
{
    /// <summary>Width over height beyond which a screen counts as wide (a tablet): 9:16.</summary>
    public const float WIDE_SCREEN_ASPECT = 0.5625f;

    public static bool IsWideScreen(Camera camera) => camera.aspect > WIDE_SCREEN_ASPECT;

    /// <summary>
    /// Whether the window itself is wide. Needs no camera, so it holds while a scene is still being built and its
    /// cameras have not registered yet.
    /// </summary>
    public static bool IsWideScreen() => Screen.height > 0 && (float)Screen.width / Screen.height > WIDE_SCREEN_ASPECT;

    /// <summary>Matches a wide screen by height and a tall one by width, so the reference layout always fits.</summary>
    public static void MatchSize(CanvasScaler canvasScaler) => canvasScaler.matchWidthOrHeight = IsWideScreen() ? 1f : 0f;

    public static float GetDeviceDiagonalSizeInInches()
    {
        float dpi = Screen.dpi;
        if (dpi <= 0f)
        {
            return 0f;
        }

        float w = Screen.width / dpi;
        float h = Screen.height / dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }
}
