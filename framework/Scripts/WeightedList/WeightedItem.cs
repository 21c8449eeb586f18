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

    public float Weight => weight;

    public T Item => item;
}
