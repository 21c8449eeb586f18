namespace Vessamo.SkinStore;

/// <summary>A product with the skin it unlocks, as the store and its page use it.</summary>
public sealed class SkinStoreProductContainer(SkinStoreProductData productData, ISkinData? skinData)
{
    public SkinStoreProductData ProductData { get; } = productData;

    /// <summary>The skin; none for a placeholder product (or one naming a skin that does not exist).</summary>
    public ISkinData? SkinData { get; } = skinData;

    public bool IsUnlocked => !ProductData.IsDummy && SkinData is { IsUnlocked: true };
}
