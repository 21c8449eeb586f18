using Vessamo.Engine;
using Vessamo.SkinStore;

namespace Vessamo.Loftrise;

/// <summary>Puts the skin controller and the skin store on the game controller's object, over the shipped files.</summary>
public static class SkinsSetup
{
    /// <summary>
    /// A skins file that cannot be read is reported with its name and place; the controller then serves no database
    /// and the ball keeps its plain look.
    /// </summary>
    public static SkinController Create(GameObject owner, string file = SkinsDatabase.FILE)
    {
        var controller = owner.AddComponent<SkinController>();
        var skins = Load(file);
        controller.handler.skinProviders = skins is null ? [] : [skins];
        return controller;
    }

    public static SkinsDatabase? Load(string file)
    {
        try
        {
            return Settings.Load<SkinsDatabase>(file);
        }
        catch (SettingsException e)
        {
            ContentError.Report("[Skin Controller] The ball skins cannot be loaded: ", "The ball skins cannot be loaded", e);
            return null;
        }
    }

    /// <summary>The store over its products file; a file that cannot be read is reported and the store sells nothing.</summary>
    public static SkinStoreController CreateStore(GameObject owner, string file = SkinStoreDatabase.FILE)
    {
        var store = owner.AddComponent<SkinStoreController>();
        try
        {
            store.database = Settings.Load<SkinStoreDatabase>(file);
        }
        catch (SettingsException e)
        {
            ContentError.Report("[Skin Store]: The store cannot be loaded: ", "The skin store cannot be loaded", e);
        }

        if (store.database is not null)
        {
            DressStore(store.database, owner.GetComponent<SkinController>());
        }

        return store;
    }

    /// <summary>
    /// Gives the store what its file cannot hold: each product's pictures and 3D model made from its skin's look,
    /// and each 3D tab its preview rig. The pictures are the drawn ball shape, tinted with the skin's colour.
    /// </summary>
    public static void DressStore(SkinStoreDatabase database, SkinController? skins)
    {
        var ball = UISprites.Get(GameIcons.BALL);
        SkinsDatabase? skinsDatabase = null;
        if (skins is not null)
        {
            foreach (var provider in skins.handler.skinProviders)
            {
                if (provider is SkinsDatabase found)
                {
                    skinsDatabase = found;
                    break;
                }
            }
        }

        foreach (var tab in database.tabs)
        {
            if (tab.previewType == PreviewType.Preview_3D)
            {
                tab.previewPrefab ??= SkinStorePageTemplate.PreviewRig();
            }
        }

        foreach (var product in database.products)
        {
            product.openedSprite ??= ball;
            product.lockedSprite ??= ball;
            if (product.isDummy || skinsDatabase?.GetSkinData(product.skinId) is not SkinData skin)
            {
                continue;
            }

            product.pictureColor = skin.look.DrawnColor;
            product.previewPrefab ??= BallSkinTemplates.Graphics(skin.id, skin.look);
        }
    }
}
