/*
 * Checks that the list look-ups by reference ignore an overridden Equals and allocate nothing.
 */
using Vessamo.Engine;

namespace Engine.Tests.Core;

public class ReferenceListsTests
{
    // Equal by value, so a look-up through Equals would find the wrong one.
    private sealed class Item(int key)
    {
        private readonly int key = key;

        public override bool Equals(object? obj) => obj is Item other && other.key == key;

        public override int GetHashCode() => key;
    }

    [Fact]
    public void FindsAndRemovesByReferenceWithoutAllocating()
    {
        var a = new Item(1);
        var twin = new Item(1);
        var b = new Item(2);
        var stranger = new Item(3);
        // The equal twin comes first, so a search through Equals would stop at index 0. By
        // reference, index 1 goes and the second a moves to index 2.
        var list = new List<Item> { twin, a, b, a };

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool found = list.ContainsReference(a);
        bool removed = list.RemoveReference(a);
        bool absent = list.ContainsReference(stranger);
        // The counter covers this thread only, and the asserts wait until it is read because they
        // may allocate themselves.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.True(removed);
        Assert.False(absent);
        Assert.Equal([twin, b, a], list); // the first occurrence went, not its equal twin
        Assert.Equal(2, list.IndexOfReference(a));
        Assert.False(new List<Item> { twin }.RemoveReference(a));
        Assert.Equal(0, bytes);
    }
}
