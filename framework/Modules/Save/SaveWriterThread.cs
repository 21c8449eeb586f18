namespace Vessamo;

/// <summary>
/// The one background thread that writes the save. It is started once and then waits for work, so handing over a
/// write costs the main thread almost nothing. Only the newest pending state is kept: an older one that has not
/// started yet would be replaced by it on disk anyway.
/// </summary>
internal static class SaveWriterThread
{
    private static readonly object gate = new();
    private static Action? pending;
    private static bool busy;
    private static Thread? thread;

    /// <summary>Queues a write; it replaces a queued write that has not started.</summary>
    public static void Enqueue(Action write)
    {
        lock (gate)
        {
            pending = write;
            if (thread is null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "Save writer" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until no write is queued or running.</summary>
    public static void WaitUntilIdle()
    {
        lock (gate)
        {
            while (pending is not null || busy)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private static void Loop()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                while (pending is null)
                {
                    Monitor.Wait(gate);
                }

                write = pending;
                pending = null;
                busy = true;
            }

            try
            {
                write();
            }
            catch (Exception e)
            {
                // The write reports its own failures; anything else must not end the writer.
                Engine.Log.Error($"[Save Controller]: the save writer failed: {e}");
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
