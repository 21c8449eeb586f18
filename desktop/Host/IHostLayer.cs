namespace Loftrise.Desktop;

/// <summary>
/// A part of the window host with a life of its own: the UI drawing, the audio output. The host calls
/// <see cref="Load"/> once the window exists, <see cref="AfterFrame"/> after every engine frame,
/// <see cref="Draw"/> after the 3D view in layer order, and <see cref="Unload"/> before the window closes.
/// </summary>
public interface IHostLayer
{
    void Load();

    void AfterFrame();

    void Draw();

    void Unload();
}
