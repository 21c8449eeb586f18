using Vessamo.Engine;

namespace Vessamo;

/// <summary>A weighted list of object templates.</summary>
public sealed class PrefabsWeightedList : WeightedList<ObjectTemplate>
{
    public PrefabsWeightedList()
    {
    }
}
