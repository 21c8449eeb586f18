using Loftrise.Desktop;
using Raylib_cs;

namespace Desktop.Tests.Host;

public class NativeBindingsTests
{
    // Unbound, a native function's first call allocates on the calling thread (40 B); a frame that makes one would
    // allocate. The function called here is one the game never calls, so nothing else has bound it by calling it.
    [Fact]
    public void AFunctionFirstCalledAfterBindingAllocatesNothing()
    {
        Assert.True(NativeBindings.BindAll() > 500);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int value = Raylib.GetRandomValue(7, 7);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(7, value);
        Assert.Equal(0, bytes);
    }
}
