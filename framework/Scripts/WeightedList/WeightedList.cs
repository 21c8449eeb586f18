using System.Text.Json.Serialization;
using Vessamo.Engine;

namespace Vessamo;

/// <summary>Items with float weights and a weighted random pick by cumulative sum.</summary>
public class WeightedList<T>
{
    public List<WeightedItem<T>> items;

    public WeightedList()
    {
        items = new List<WeightedItem<T>>();
    }

    /// <summary>Adopts <paramref name="items"/> itself; later changes to that list show here.</summary>
    [JsonConstructor]
    public WeightedList(List<WeightedItem<T>> items)
    {
        this.items = items;
    }

    [JsonIgnore]
    public float TotalWeight => items is null ? 0f : items.Sum(static i => i.weight);

    public void Add(WeightedItem<T> item) => items.Add(item);

    public void Add(float weight, T item) => items.Add(new WeightedItem<T>(weight, item));

    public T GetRandomItem()
    {
        if (items is null || items.Count == 0)
        {
            Log.Error("Weighted list can't be empty");
            return default!;
        }

        float total = TotalWeight;
        if (total == 0f)
        {
            Log.Warning("All weights are 0. Returning element with index 0.");
            return items[0].item;
        }

        return Pick(Vessamo.Engine.Random.Range(0f, total));
    }

    /// <summary>The first item whose running weight sum reaches <paramref name="r"/>; the first item when none does.</summary>
    internal T Pick(float r)
    {
        float sum = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            sum += items[i].weight;
            if (sum >= r)
            {
                return items[i].item;
            }
        }

        return items[0].item;
    }
}
