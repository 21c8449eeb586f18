namespace Vessamo.Engine;

/// <summary>What a host supplies to the engine: the window's size and safe area, and opening links.</summary>
public interface IPlatform
{
    /// <summary>The drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    float Dpi { get; }

    /// <summary>The part of the screen free of notches and system bars, in pixels from the bottom-left corner.</summary>
    Rect SafeArea { get; }

    /// <summary>Whether the host draws (false for the headless host).</summary>
    bool HasDisplay { get; }

    /// <summary>
    /// Opens an already validated absolute http or https link; when nothing on the machine could open it, calls
    /// <paramref name="failed"/> once, from whichever thread found out.
    /// </summary>
    void OpenUrl(Uri url, Action<Uri> failed);
}
