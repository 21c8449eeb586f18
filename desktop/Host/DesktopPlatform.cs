using System.Numerics;
using Raylib_cs;
using Vessamo.Engine;

namespace Loftrise.Desktop;

/// <summary>The window as the engine sees it: its drawable size, density, and the whole window as the safe area.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private Vector2 size;

    public Vector2 ScreenSize => size;

    public float Dpi { get; private set; } = 96f;

    public Vessamo.Engine.Rect SafeArea => new(0f, 0f, size.X, size.Y);

    public bool HasDisplay => true;

    /// <summary>Reads the window's size once a frame, so the engine's many reads do not each call into the window.</summary>
    public void Refresh()
    {
        size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Dpi = 96f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
    }

    public void OpenUrl(Uri url, Action<Uri> failed) => Vessamo.Engine.Application.OpenWithDesktopHandler(url, failed);
}
