namespace Vessamo.Engine;

/// <summary>
/// The synchronization context of the thread that runs the frames. The engine installs it while it runs a frame, builds
/// a scene or tells behaviours about the application, so an <c>await</c> in game code comes back on that thread: its
/// continuation is posted here, from whatever thread finished the awaited work, and runs at one fixed point of the
/// next frame (after input, before the physics steps; see <see cref="GameLoop.RunFrame"/>).
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object gate = new();
    private List<(SendOrPostCallback callback, object? state)> posted = new(16);
    private List<(SendOrPostCallback callback, object? state)> running = new(16);
    private int postedCount;

    internal MainThreadContext()
    {
    }

    /// <summary>The engine's one context.</summary>
    public static MainThreadContext Instance { get; } = new();

    /// <summary>Continuations waiting for the next frame's run.</summary>
    public int PendingCount => Volatile.Read(ref postedCount);

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            posted.Add((d, state));
            postedCount = posted.Count;
        }
    }

    /// <summary>Runs <paramref name="d"/> at once on the frame thread; any other thread waits for the next frame's run.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A call sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs what was posted before this call, in posting order. What those continuations post in turn waits for the
    /// next frame, so a chain of awaits cannot hold one frame for ever. One that throws is logged and the rest run.
    /// </summary>
    internal void RunPosted()
    {
        if (Volatile.Read(ref postedCount) == 0)
        {
            return;
        }

        lock (gate)
        {
            (posted, running) = (running, posted);
            postedCount = 0;
        }

        for (int i = 0; i < running.Count; i++)
        {
            var (callback, state) = running[i];
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        running.Clear();
    }

    /// <summary>Drops what is still waiting (a test or a full restart begins here).</summary>
    internal void Clear()
    {
        lock (gate)
        {
            posted.Clear();
            postedCount = 0;
        }
    }

    /// <summary>Makes the engine's context the calling thread's for a using block, and puts the previous one back after it.</summary>
    internal readonly struct Scope : IDisposable
    {
        private readonly SynchronizationContext? previous;
        private readonly bool swapped;

        private Scope(SynchronizationContext? previous, bool swapped)
        {
            this.previous = previous;
            this.swapped = swapped;
        }

        public static Scope Enter()
        {
            var current = Current;
            if (current == Instance)
            {
                return default;
            }

            SetSynchronizationContext(Instance);
            return new Scope(current, true);
        }

        public void Dispose()
        {
            if (swapped)
            {
                SetSynchronizationContext(previous);
            }
        }
    }
}
