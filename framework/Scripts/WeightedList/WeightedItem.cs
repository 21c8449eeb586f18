/*
 * Pairs an item with the weight that WeightedList sums for its random pick; JSON without a weight
 * leaves it at 1.
 */
using System.Text.Json.Serialization;

namespace Vessamo;

/// <summary>An item with a float weight for <see cref="WeightedList{T}"/>.</summary>
public class WeightedItem<T>
{
    public float weight = 1f;
    public T item;

    public WeightedItem(float weight, T item)
    {
        this.weight = weight;
        this.item = item;
    }

    [JsonConstructor]
    private WeightedItem()
    {
        item = default!;
    }

    [JsonIgnore]
    public float Weight => weight;

    [JsonIgnore]
    public T Item => item;
}
