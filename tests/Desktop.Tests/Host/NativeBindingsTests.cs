using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Loftrise.Desktop;
using Raylib_cs;

namespace Desktop.Tests.Host;

public class NativeBindingsTests
{
    [Fact]
    public void FindsTheLibraryFunctionsTheHostCalls()
    {
        var called = NativeBindings.CalledNames();

        Assert.Contains(("Raylib", "PauseAudioStream"), called); // the audio layer, first met when a run is paused
        Assert.Contains(("Raylib", "DrawMesh"), called);
        Assert.Contains(("Rlgl", "DisableBackfaceCulling"), called);
        Assert.DoesNotContain(("Raylib", "GetRandomValue"), called);
    }

    // The metadata's own table of member references, read by a metadata reader, is the list the reflection walk must find.
    [Fact]
    public void FindsEveryLibraryFunctionTheAssemblysMetadataRefersTo()
    {
        var expected = new HashSet<(string, string)>();
        using (var file = File.OpenRead(typeof(NativeBindings).Assembly.Location))
        using (var pe = new PEReader(file))
        {
            var md = pe.GetMetadataReader();
            foreach (var handle in md.MemberReferences)
            {
                var member = md.GetMemberReference(handle);
                if (member.Parent.Kind == HandleKind.TypeReference && member.GetKind() == MemberReferenceKind.Method)
                {
                    var parent = md.GetTypeReference((TypeReferenceHandle)member.Parent);
                    string type = md.GetString(parent.Name);
                    if (md.GetString(parent.Namespace) == typeof(Raylib).Namespace && type is nameof(Raylib) or nameof(Rlgl))
                    {
                        expected.Add((type, md.GetString(member.Name)));
                    }
                }
            }
        }

        Assert.True(expected.Count > 100, $"the host calls {expected.Count} library functions");
        Assert.Equal(expected.Order(), NativeBindings.CalledNames().Order());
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
