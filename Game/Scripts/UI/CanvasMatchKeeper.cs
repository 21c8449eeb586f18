using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Keeps a canvas matched to the window's shape: tall windows by width, wide ones by height, so the reference
/// layout fits whatever shape the desktop window is dragged to.
/// </summary>
public sealed class CanvasMatchKeeper : Behaviour
{
    private CanvasScaler? scaler;
    private int width;
    private int height;

    protected override void OnStart() => scaler = GetComponent<CanvasScaler>();

    protected override void OnUpdate()
    {
        if (scaler is null || (Screen.width == width && Screen.height == height && scaler.matchWidthOrHeight == Wanted()))
        {
            return;
        }

        width = Screen.width;
        height = Screen.height;
        UIUtils.MatchSize(scaler);
    }

    private static float Wanted() => Screen.height > 0 && (float)Screen.width / Screen.height > UIUtils.WIDE_SCREEN_ASPECT ? 1f : 0f;
}
