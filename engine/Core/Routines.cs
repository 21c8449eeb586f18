/*
 * Runs iterators as routines that pause at each yield until a wait is over. Start steps a routine
 * at once; Step then advances it until it meets a wait that is not yet over, which it records in
 * the routine's fields. RunFrame tests those fields through Ready, while RunFixed resumes only the
 * routines waiting for a physics step. Stopping merely marks a routine as done, and Compact
 * removes the marked ones at the end of either pass, so the shared list does not shrink while it
 * is being walked.
 */
using System.Collections;

namespace Vessamo.Engine;

/// <summary>Waits a number of seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for the next physics step; the routine resumes inside that step, before the world moves.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>
    /// The object carries no state, so one instance can serve all routines.
    /// </summary>
    public static readonly WaitForFixedUpdate INSTANCE = new();
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while a condition holds, checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running routine: an iterator stepped by the frame loop.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        Frame,
        Scaled,
        Realtime,
        Fixed,
        Until,
        While,
        Routine,
        Async,
    }

    /// <summary>
    /// Nested iterators, innermost on top; only the top one is advanced, and the one below goes on
    /// when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    /// <summary>
    /// Says which of the fields below count; the others may hold values left from earlier waits.
    /// </summary>
    internal WaitKind wait;
    internal int readyFrame;
    /// <summary>
    /// A point in scaled or real time, depending on the wait kind.
    /// </summary>
    internal double until;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal AsyncOperation? operation;

    public bool IsDone { get; internal set; }

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }
}

/// <summary>The routine scheduler: frame routines resume after OnUpdate, fixed-step routines inside the physics step.</summary>
public static class Routines
{
    private static readonly List<Routine> active = new(64);
    private static bool dirty;

    public static int Count => active.Count;

    /// <summary>Starts a routine and runs it to its first yield.</summary>
    public static Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Added before the first step, so StopAll can already find the routine if its own body
        // destroys the owner. The returned routine may be done already, for instance when the
        // owner is inactive.
        active.Add(r);
        Step(r);
        return r;
    }

    public static void Stop(Routine routine)
    {
        if (!routine.IsDone)
        {
            routine.IsDone = true;
            dirty = true;
        }
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var r in active)
        {
            // Routines without an owner do not match here and outlive any behaviour.
            if (r.owner == owner)
            {
                Stop(r);
            }
        }
    }

    internal static void StopAllIn(GameObject root)
    {
        foreach (var r in active)
        {
            if (r.owner is { } b && !r.IsDone && b.IsAttached && b.transform.IsChildOf(root.transform))
            {
                Stop(r);
            }
        }
    }

    internal static void Reset()
    {
        active.Clear();
        dirty = false;
    }

    /// <summary>Step 3 of the frame: resumes every routine whose wait is over.</summary>
    internal static void RunFrame()
    {
        // The count is taken up front and the loop goes by index, because a step may start
        // routines and append them. Those have just run to their first yield and wait for the next
        // pass.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            // If A awaits B and stands before it in the list, B's end in this pass is seen by A
            // only in the next; if A stands after B, it resumes in the same pass.
            if (!r.IsDone && r.wait != Routine.WaitKind.Fixed && Ready(r))
            {
                Step(r);
            }
        }

        Compact();
    }

    /// <summary>Inside a physics step: resumes routines waiting for it.</summary>
    internal static void RunFixed()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = active[i];
            // Each routine is visited once per call, so one that yields WaitForFixedUpdate again
            // waits for the following step.
            if (!r.IsDone && r.wait == Routine.WaitKind.Fixed)
            {
                Step(r);
            }
        }

        Compact();
    }

    private static void Compact()
    {
        if (dirty)
        {
            active.RemoveAll(static r => r.IsDone);
            dirty = false;
        }
    }

    /// <summary>
    /// The 1e-9 slack on the time waits absorbs rounding in the clock: a wait until 0.5 is over at
    /// 0.4999999999 and does not cost another frame.
    /// </summary>
    private static bool Ready(Routine r) => r.wait switch
    {
        Routine.WaitKind.Frame => Time.frameCount >= r.readyFrame,
        Routine.WaitKind.Scaled => Time.timeAsDouble >= r.until - 1e-9,
        Routine.WaitKind.Realtime => Time.realtimeAsDouble >= r.until - 1e-9,
        Routine.WaitKind.Until => r.condition!(),
        Routine.WaitKind.While => !r.condition!(),
        Routine.WaitKind.Routine => r.awaited!.IsDone,
        Routine.WaitKind.Async => r.operation!.isDone,
        _ => false,
    };

    private static void Step(Routine r)
    {
        // Only a destroyed, detached or inactive owner ends the routine; a merely disabled one
        // does not.
        if (r.owner is { } owner && (owner.IsDestroyed || !owner.IsAttached || !owner.gameObject.activeInHierarchy))
        {
            Stop(r);
            return;
        }

        while (true)
        {
            if (r.stack.Count == 0)
            {
                Stop(r);
                return;
            }

            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed and cannot catch it.
                Log.Error($"Exception in routine of {r.owner?.ToString() ?? "(global)"}: {e}", r.owner);
                Stop(r);
                return;
            }

            // Checked before the yielded value is looked at, so a routine that stopped itself
            // records no new wait.
            if (r.IsDone)
            {
                return; // stopped from inside its own step
            }

            if (!more)
            {
                // The outer iterator goes on within the same step, so the end of a nested one
                // costs no extra frame.
                r.stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.wait = Routine.WaitKind.Frame;
                    // Yielded in frame 10, it is ready in frame 11, even if RunFrame is still to
                    // come in frame 10.
                    r.readyFrame = Time.frameCount + 1;
                    return;
                case WaitForSeconds s:
                    r.wait = Routine.WaitKind.Scaled;
                    // Counted from now, so a wait of zero seconds can be over at the next
                    // RunFrame, even within the same frame.
                    r.until = Time.timeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.wait = Routine.WaitKind.Realtime;
                    r.until = Time.realtimeAsDouble + s.Seconds;
                    return;
                case WaitForFixedUpdate:
                    r.wait = Routine.WaitKind.Fixed;
                    return;
                case WaitUntil u:
                    r.wait = Routine.WaitKind.Until;
                    r.condition = u.Condition;
                    // Tested at once, so a condition that already holds does not cost a frame.
                    if (u.Condition())
                    {
                        continue;
                    }

                    return;
                case WaitWhile w:
                    r.wait = Routine.WaitKind.While;
                    r.condition = w.Condition;
                    if (!w.Condition())
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same step. If it yields null, the next
                    // frame resumes it and not the outer one.
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    r.wait = Routine.WaitKind.Routine;
                    r.awaited = other;
                    // A routine that was stopped or failed counts as done too, so whoever awaits
                    // it is released.
                    if (other.IsDone)
                    {
                        continue;
                    }

                    return;
                case AsyncOperation op:
                    r.wait = Routine.WaitKind.Async;
                    r.operation = op;
                    if (op.isDone)
                    {
                        continue;
                    }

                    return;
                default:
                    // A value of any other type waits one frame, just as null does.
                    r.wait = Routine.WaitKind.Frame;
                    r.readyFrame = Time.frameCount + 1;
                    return;
            }
        }
    }
}
