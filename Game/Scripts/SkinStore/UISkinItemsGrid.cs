/*
 * Fills the store's grid with pooled items, one per product, and sizes its rectangle to the
 * columns they need. Init binds the items, lays them out and schedules the layout group to be
 * switched off shortly after. UpdateItems then refreshes selection and prices on the same items,
 * so it has an effect only after Init.
 */
using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>
/// The grid of product buttons: items from the page's pool laid out in two rows, sized to their columns, then frozen.
/// The scroll view around it clips the items to its window.
/// </summary>
public sealed class UISkinItemsGrid : Behaviour
{
    public const float LAYOUT_FREEZE_DELAY = 0.1f;

    public GridLayoutGroup? gridLayourGroup;

    private readonly List<UISkinItem> storeItemsList = new();
    private PoolGeneric<UISkinItem>? storeItemPool;
    private TweenCase? freezeCase;
    private SimpleCallback? freezeLayout;

    public List<UISkinItem> StoreItemsList => storeItemsList;

    public void Init(SkinStoreController controller, List<SkinStoreProductContainer> products, string selectedProductId)
    {
        storeItemPool = PoolManager.GetPoolByName(UISkinStore.STORE_ITEM_POOL_NAME) as PoolGeneric<UISkinItem>;
        storeItemsList.Clear();
        if (gridLayourGroup is not null)
        {
            // The previous fill's freeze left the layout group disabled, so it is switched on
            // before new items arrive.
            gridLayourGroup.enabled = true;
        }

        if (storeItemPool is null)
        {
            return;
        }

        for (int i = 0; i < products.Count; i++)
        {
            var item = storeItemPool.GetPooledComponent();
            if (item is null)
            {
                // A product the pool has no item for is skipped, so the list can be shorter than
                // the products.
                continue;
            }

            item.transform.SetParent(transform, false);
            item.transform.localScale = Vector3.One;
            item.transform.localPosition = Vector3.Zero;
            item.transform.localRotation = Quaternion.Identity;
            storeItemsList.Add(item);
            item.Init(controller, products[i], string.Equals(products[i].ProductData.UniqueId, selectedProductId, StringComparison.Ordinal));
        }

        if (gridLayourGroup is not null && transform is RectTransform rect)
        {
            int n = products.Count;
            int rows = Math.Max(1, gridLayourGroup.constraintCount);
            // With two rows, 7 products give 3 + 1 = 4 columns, and 6 give 3. The width below then
            // counts one gap fewer than columns.
            int columns = (n / rows) + (n % 2 == 1 ? 1 : 0);
            float width = (gridLayourGroup.cellSize.X * columns) + (gridLayourGroup.spacing.X * Math.Max(0, columns - 1)) + gridLayourGroup.paddingLeft + gridLayourGroup.paddingRight;
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
            gridLayourGroup.SetLayout();
        }

        // Cancels a freeze still pending from an earlier Init, which would otherwise disable the
        // layout too early for this fill.
        freezeCase.KillActive();
        freezeCase = Tween.DelayedCall(LAYOUT_FREEZE_DELAY, freezeLayout ??= FreezeLayout);
    }

    public void UpdateItems(string selectedProductId)
    {
        for (int i = 0; i < storeItemsList.Count; i++)
        {
            var item = storeItemsList[i];
            item.SetSelectedStatus(item.Data is { } data && string.Equals(data.ProductData.UniqueId, selectedProductId, StringComparison.Ordinal));
            item.UpdatePriceText();
        }
    }

    private void FreezeLayout()
    {
        // The call is delayed, so the layout group may have been destroyed by the time it runs.
        if (gridLayourGroup is not null && !gridLayourGroup.IsDestroyed)
        {
            gridLayourGroup.enabled = false;
        }
    }
}
