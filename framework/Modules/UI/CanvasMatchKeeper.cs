using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Keeps a canvas matched to the window's shape: tall windows by width, wide ones by height, so the reference
/// layout fits whatever shape the desktop window is dragged to. For canvases without a <see cref="UIController"/>,
/// which keeps its own canvas matched.
/// </summary>
public sealed class CanvasMatchKeeper : Behaviour
{
    private CanvasScaler? scaler;
    private int width;
    private int height;

    protected override void OnStart() => scaler = GetComponent<CanvasScaler>();

    protected override void OnUpdate()
    {
        if (scaler is null || (Screen.width == width && Screen.height == height && scaler.matchWidthOrHeight == (UIUtils.IsWideScreen() ? 1f : 0f)))
        {
            return;
        }

        width = Screen.width;
        height = Screen.height;
        UIUtils.MatchSize(scaler);
    }
}
