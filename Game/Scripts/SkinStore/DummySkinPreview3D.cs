namespace Vessamo.SkinStore;

/// <summary>A preview rig that shows nothing: for tabs whose products have no models.</summary>
public sealed class DummySkinPreview3D : SkinPreview3D
{
    public override void Init()
    {
    }

    public override void SpawnProduct(SkinStoreProductData data)
    {
    }
}
