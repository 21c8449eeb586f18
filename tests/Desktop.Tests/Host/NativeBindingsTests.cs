using Loftrise.Desktop;
using Raylib_cs;

namespace Desktop.Tests.Host;

public class NativeBindingsTests
{
    [Fact]
    public void FindsTheLibraryFunctionsTheHostCalls()
    {
        var called = NativeBindings.CalledNames();

        Assert.Contains(("Raylib", "PauseSound"), called); // the audio layer, first met when a run is paused
        Assert.Contains(("Raylib", "DrawMesh"), called);
        Assert.Contains(("Rlgl", "DisableBackfaceCulling"), called);
        Assert.DoesNotContain(("Raylib", "GetRandomValue"), called);
    }

    // Unbound, a native function's first call allocates on the calling thread (40 B); a frame that makes one would
    // allocate. Run alone, this test is the process's first caller of the function.
    [Fact]
    public void AFunctionFirstCalledAfterBindingAllocatesNothing()
    {
        Assert.True(NativeBindings.BindAll() > 50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.SUB_BUFFER_FRAMES); // as every stream sets it
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
