namespace Vessamo.Engine;

/// <summary>
/// A float function of time made of keys joined by cubic Hermite segments; outside the keys the
/// wrap modes clamp, loop or ping-pong. Keys are kept sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyList;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyList = (Keyframe[])keys.Clone();
        Array.Sort(keyList, static (a, b) => a.time.CompareTo(b.time));
    }

    public WrapMode preWrapMode { get; set; } = WrapMode.Clamp;

    public WrapMode postWrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>A copy of the keys; assigning replaces them all.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyList.Clone();
        set
        {
            keyList = (Keyframe[])value.Clone();
            Array.Sort(keyList, static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyList.Length;

    public Keyframe this[int index] => keyList[index];

    /// <summary>Adds a key and returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < keyList.Length && keyList[i].time < key.time)
        {
            i++;
        }

        if (i < keyList.Length && keyList[i].time == key.time)
        {
            return -1;
        }

        var next = new Keyframe[keyList.Length + 1];
        Array.Copy(keyList, 0, next, 0, i);
        next[i] = key;
        Array.Copy(keyList, i, next, i + 1, keyList.Length - i);
        keyList = next;
        return i;
    }

    public void RemoveKey(int index)
    {
        var next = new Keyframe[keyList.Length - 1];
        Array.Copy(keyList, 0, next, 0, index);
        Array.Copy(keyList, index + 1, next, index, keyList.Length - index - 1);
        keyList = next;
    }

    /// <summary>Replaces the key at an index and returns its new index once the keys are sorted again.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        RemoveKey(index);
        int at = AddKey(key);
        return at >= 0 ? at : index;
    }

    public float Evaluate(float time)
    {
        var k = keyList;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (k.Length == 1)
        {
            return k[0].value;
        }

        float start = k[0].time;
        float end = k[^1].time;
        float span = end - start;
        if (time < start)
        {
            time = Wrap(time, start, span, preWrapMode);
        }
        else if (time > end)
        {
            time = Wrap(time, start, span, postWrapMode);
        }

        if (time <= start)
        {
            return k[0].value;
        }

        if (time >= end)
        {
            return k[^1].value;
        }

        int hi = 1;
        while (k[hi].time < time)
        {
            hi++;
        }

        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }

        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value; // a stepped segment holds its start value
        }

        float t = (time - a.time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = (2f * t3) - (3f * t2) + 1f;
        float h10 = t3 - (2f * t2) + t;
        float h01 = (-2f * t3) + (3f * t2);
        float h11 = t3 - t2;
        return (h00 * a.value) + (h10 * dt * a.outTangent) + (h01 * b.value) + (h11 * dt * b.inTangent);
    }

    private static float Wrap(float time, float start, float span, WrapMode mode)
    {
        if (span <= 0f)
        {
            return start;
        }

        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => time,
        };
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }

        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));
    }

    /// <summary>A flat curve holding one value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));
}
