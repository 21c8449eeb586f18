namespace Vessamo.Engine;

/// <summary>
/// The wait of a routine's <c>yield return null</c> or <c>WaitForSeconds</c>, held by a behaviour that advances its own
/// state each frame instead of starting a routine: no routine and no wait object is allocated. It is over on the same
/// frame the routine would have resumed, measured on the same clock (scaled frame time, also inside a physics step).
/// </summary>
public struct FrameWait
{
    private int readyFrame;
    private double until;

    /// <summary>Over from the next frame on.</summary>
    public void NextFrame()
    {
        readyFrame = Time.frameCount + 1;
        until = double.NegativeInfinity;
    }

    /// <summary>Over once <paramref name="seconds"/> of scaled time have passed from now.</summary>
    public void Seconds(float seconds)
    {
        readyFrame = int.MinValue;
        until = Time.timeAsDouble + seconds;
    }

    public readonly bool IsOver => Time.frameCount >= readyFrame && Time.timeAsDouble >= until - 1e-9;
}
