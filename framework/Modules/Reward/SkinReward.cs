using Vessamo.Engine;

namespace Vessamo;

/// <summary>Unlocks and selects one skin; its offer can hide itself once that skin is owned.</summary>
public sealed class SkinReward : Reward
{
    public string skinID = "";
    public bool disableIfSkinIsUnlocked;

    private SkinController? skinsController;
    private SkinController.SkinCallback? onSkinUnlocked;

    /// <summary>The controller this reward unlocks through: the one it took before its first frame, else the live one.</summary>
    private SkinController? Controller => skinsController is { IsDestroyed: false } ? skinsController : SkinController.Instance;

    protected override void OnStart() => skinsController = SkinController.Instance;

    protected override void OnEnable()
    {
        onSkinUnlocked ??= OnSkinUnlocked;
        SkinController.SkinUnlocked += onSkinUnlocked;
    }

    protected override void OnDisable()
    {
        if (onSkinUnlocked is not null)
        {
            SkinController.SkinUnlocked -= onSkinUnlocked;
        }
    }

    public override void ApplyReward()
    {
        var controller = Controller;
        if (controller is null)
        {
            Log.Error("[Skin Reward]: No skin controller is loaded; the skin '" + skinID + "' cannot be unlocked.", this);
            return;
        }

        controller.UnlockSkin(skinID, true);
    }

    public override bool CheckDisableState()
    {
        if (!disableIfSkinIsUnlocked)
        {
            return false;
        }

        // Offers are set up with their page, before the game controller has initialised the skin controller: until
        // then the skin's own save record, which the controller reads too, tells whether it is owned.
        var controller = SkinController.Instance;
        return controller is not null
            ? controller.IsSkinUnlocked(skinID)
            : SaveController.GetSaveObject<SkinSave>(skinID)?.IsUnlocked ?? false;
    }

    private void OnSkinUnlocked(ISkinData skin)
    {
        if (disableIfSkinIsUnlocked && skin.ID == skinID)
        {
            gameObject.SetActive(false);
        }
    }
}
