namespace Vessamo.Engine;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Keep the colour of cameras drawn before, clear depth only.</summary>
    Depth = 3,

    Nothing = 4,
}
