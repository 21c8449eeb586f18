namespace Loftrise.Desktop;

/// <summary>
/// A part of the window host with a life of its own: the UI drawing, the audio output. The host calls
/// <see cref="Load"/> once the window exists, <see cref="AfterFrame"/> after every engine frame,
/// <see cref="Draw"/> after the 3D view in layer order, and <see cref="Unload"/> before the window closes.
/// </summary>
public interface IHostLayer
{
    /// <summary>
    /// Called before the window is made, to start on a worker what needs no window or GL context, so it overlaps the
    /// window's making; <see cref="Load"/> waits for it. Not called when the host gives up before making the window.
    /// </summary>
    void BeginLoading()
    {
    }

    void Load();

    void AfterFrame();

    void Draw();

    void Unload();
}
