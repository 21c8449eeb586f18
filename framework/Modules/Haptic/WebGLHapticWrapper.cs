namespace Vessamo;

/// <summary>The browser side: the platform calls are empty; patterns convert to a browser's vibration timings.</summary>
public sealed class WebGLHapticWrapper : BaseHapticWrapper
{
    /// <summary>
    /// Alternating vibration and pause lengths in whole milliseconds (halves round to even). Pauses shorter than
    /// 1 ms are left out, so back-to-back events give their durations only; the first event's start is not used.
    /// </summary>
    public static int[] ConvertToVibrationPattern(HapticPattern? pattern)
    {
        if (pattern?.Pattern is not { Length: > 0 } events)
        {
            return [];
        }

        var result = new List<int>(events.Length * 2);
        for (int i = 0; i < events.Length; i++)
        {
            if (i > 0)
            {
                var previous = events[i - 1];
                int pause = (int)MathF.Round((events[i].StartTime - (previous.StartTime + previous.Duration)) * 1000f, MidpointRounding.ToEven);
                if (pause >= 1)
                {
                    result.Add(pause);
                }
            }

            result.Add((int)MathF.Round(events[i].Duration * 1000f, MidpointRounding.ToEven));
        }

        return result.ToArray();
    }
}
