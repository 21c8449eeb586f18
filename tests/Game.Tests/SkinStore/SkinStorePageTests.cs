/*
 * Drives the skin store page the way a player does: a booted game scene, taps on real buttons, and
 * frames stepped in between. Most tests open the store from the menu through one helper, press
 * products found by their id, and compare the page, the coin balance and the ball's skin. Those
 * about videos use a dummy ad provider whose buttons grant or refuse the reward. Tests that need
 * other products or tabs replace the store's database with their own JSON. The last helper decodes
 * the save file, so that purchases are checked on disk and not only in memory.
 */
using System.Formats.Nrbf;
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;
using Vessamo.Loftrise;
using Vessamo.SkinStore;

namespace Game.Tests.SkinStore;

public sealed class SkinStorePageTests : GameTest
{
    /// <summary>
    /// Asked for anew on each use, so it follows the scene that the current test booted and holds
    /// nothing from an earlier one.
    /// </summary>
    private static UISkinStore Page => UIController.GetPage<UISkinStore>()!;

    private static AdDummyController Dummy => AdsRig.Dummy;

    /// <summary>The game scene with the test provider, its first ads loaded, and the store page opened from the menu.</summary>
    private static GameWorld OpenStore(int coins = 0, bool ads = true)
    {
        var world = ads ? AdsRig.BootWithAds(course: false) : GameWorld.Boot();
        // Set before the page opens, so its prices are first drawn against this balance.
        CurrencyController.Set(CurrencyType.Coins, coins);
        var menu = UIController.GetPage<UIMainMenu>()!;
        // The menu needs this time before its button can be tapped, and the wait after the tap
        // lets the page finish sliding in.
        world.RunSeconds(0.6f);
        Assert.True(menu.skinsButton!.gameObject.activeInHierarchy);
        AdsRig.Tap(world, menu.skinsButton);
        world.RunSeconds(0.75f);
        Assert.True(UIController.IsDisplayed<UISkinStore>());
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
        return world;
    }

    /// <summary>
    /// Single throws on a missing or a repeated id. The tests look an item up again after a
    /// purchase instead of keeping the old reference, so they do not depend on the grid keeping its
    /// items.
    /// </summary>
    private static UISkinItem Item(string uniqueId) =>
        Page.storeGrid!.StoreItemsList.Single(i => i.Data!.ProductData.uniqueId == uniqueId);

    /// <summary>
    /// The extra frame lets the press take effect before the caller looks at the page.
    /// </summary>
    private static void Press(GameWorld world, UISkinItem item)
    {
        AdsRig.Tap(world, item);
        world.Host.Step();
    }

    /// <summary>
    /// Steps a frame so that a change of skin has reached the ball, then reads the name of the
    /// character object, such as "Skin ball_cherry". This checks the ball itself rather than the
    /// saved choice.
    /// </summary>
    private static string WornSkin(GameWorld world)
    {
        world.Host.Step();
        return world.Controller.CurentCharacter!.gameObject.name;
    }

    [Fact]
    public void The_skins_button_opens_the_page_with_its_panel_sliding_up_past_its_place_and_the_close_button_takes_it_back_down()
    {
        var world = AdsRig.BootWithAds(course: false);
        var menu = UIController.GetPage<UIMainMenu>()!;
        world.RunSeconds(0.6f);
        Assert.True(Dummy.IsBannerShown);
        // The page events tell exactly when an animation has ended, which the displayed flag does
        // not: it is already true while the panel is sliding.
        var opened = new List<Type>();
        var closed = new List<Type>();
        UIController.PageOpened += (_, t) => opened.Add(t);
        UIController.PageClosed += (_, t) => closed.Add(t);
        var panel = Page.storeAnimatedPanelRect!;
        float rest = UISkinStore.StartedStorePanelRectPositionY;

        AdsRig.Tap(world, menu.skinsButton!);
        Assert.False(Dummy.IsBannerShown);
        // Right after the tap the panel is still below its resting place, so the slide has not
        // been skipped.
        Assert.True(panel.anchoredPosition.Y < rest);
        float highest = float.MinValue;
        // Follows the panel frame by frame until the page reports itself open, because the highest
        // point lies between the start and the end. The limit of 50 frames keeps a missing event
        // from looping forever.
        for (int i = 0; i < 50 && !opened.Contains(typeof(UISkinStore)); i++)
        {
            world.Host.Step();
            highest = MathF.Max(highest, panel.anchoredPosition.Y);
        }

        Assert.Contains(typeof(UISkinStore), opened);
        // The panel overshoots by up to 100. The lower bound is 90 because the peak may fall
        // between two frames, and the extra 0.01 above is for float rounding.
        Assert.InRange(highest, rest + 90f, rest + 100.01f);
        Assert.Equal(rest, panel.anchoredPosition.Y, 0.01f);
        Assert.Equal(Vector3.One, Page.closeButton!.transform.localScale);
        Assert.Contains(typeof(UIMainMenu), closed);
        Assert.Equal("GET\n100", Page.coinsForAdsText!.text);
        Assert.True(Page.coinsForAdsButton!.gameObject.activeSelf);

        // The shipped tab: its caption, the worn ball in the 3D preview and the name under it.
        var tab = Assert.Single(Page.Tabs);
        Assert.Equal("BALLS", tab.text!.text);
        Assert.True(tab.IsSelected);
        Assert.NotNull(Page.StorePreview3D);
        Assert.Same(Page.StorePreview3D!.Texture, Page.previewRawImage!.texture);
        Assert.Equal("Classic", Page.previewNameText!.text);
        Assert.Equal(8, Page.storeGrid!.StoreItemsList.Count);

        AdsRig.Tap(world, Page.closeButton!);
        // The menu is back at once, while the store is still sliding away under its own animation.
        Assert.True(UIController.IsDisplayed<UIMainMenu>());

        // The tap that closed the page belongs to the page: the menu's tap zone under it starts no run.
        world.Host.Step();
        Assert.False(GameController.IsGameActive);

        // The ball's name goes with the preview: gone well before the panel has slid away.
        world.RunSeconds(0.35f);
        Assert.True(UIController.IsDisplayed<UISkinStore>());
        Assert.True(Drawn(Page.previewNameText!).FinalColor.a < 0.01f);
        world.RunSeconds(0.75f);
        Assert.Contains(typeof(UISkinStore), closed);
        Assert.Equal(UISkinStore.PANEL_BOTTOM_OFFSET_Y, panel.anchoredPosition.Y, 0.01f);
        Assert.False(UIController.IsDisplayed<UISkinStore>());
        // The 3D preview exists only while the page is open, so closing must let go of it.
        Assert.Null(Page.StorePreview3D);
        Assert.True(Dummy.IsBannerShown);
        Assert.DoesNotContain(Logged, e => e.Type == LogType.Error);
    }

    [Fact]
    public void The_preview_picture_takes_the_window_shape_and_follows_it_when_the_window_is_reshaped()
    {
        var world = OpenStore(ads: false);
        var first = Page.StorePreview3D!.Texture!;
        Assert.Equal((1080, 1920), (first.width, first.height));
        // Shifting down leaves 1 only if the preview layer's bit is set and no higher one is: for
        // layer 5, a mask of 32 gives 1 and a mask of 96 gives 3. Lower bits are not covered by
        // this check.
        Assert.Equal(1, Page.StorePreview3D.previewCamera!.cullingMask >> SkinPreview3D.PREVIEW_LAYER);
        // The other half of the rule: the game's camera must not draw the preview's ball.
        Assert.Equal(0, Camera.main!.cullingMask & (1 << SkinPreview3D.PREVIEW_LAYER));

        world.Host.ScreenSize = new Vector2(1920f, 1080f);
        world.Host.Step();
        world.Host.Step();
        var second = Page.StorePreview3D.Texture!;
        Assert.Equal((1920, 1080), (second.width, second.height));
        // The old texture must be released and not merely replaced, or each reshaping of the
        // window would leave one behind. The picture and the camera must both move to the new one,
        // or the preview would freeze.
        Assert.False(first.IsCreated);
        Assert.Same(second, Page.previewRawImage!.texture);
        Assert.Same(second, Page.StorePreview3D.previewCamera.targetTexture);
    }

    /// <summary>
    /// The rows lie on either side of the price of 250: 249 coins buy nothing and stay 249, while
    /// 250 are enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(249, false, 249)]
    [InlineData(250, true, 0)]
    public void A_coin_product_is_bought_with_the_whole_price_and_the_other_prices_follow_the_new_balance(int coins, bool bought, int left)
    {
        var world = OpenStore(coins);
        var cherry = Item("product_cherry");
        Assert.Equal("250", cherry.costText!.text);
        Assert.True(cherry.costOutline!.gameObject.activeSelf);
        Assert.Equal(bought, cherry.button!.interactable);
        Assert.Equal(bought ? cherry.availableCostColor : cherry.notAvailableCostColor, cherry.costText.color);

        // In the 249 row the button is not interactable, so the press must change nothing.
        Press(world, cherry);

        Assert.Equal(left, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(bought, Skins.IsSkinUnlocked("ball_cherry"));
        Assert.Equal(bought ? "Skin ball_cherry" : "Skin ball_classic", WornSkin(world));
        cherry = Item("product_cherry");
        Assert.Equal(bought, cherry.IsSelected);
        Assert.Equal(!bought, cherry.costOutline!.gameObject.activeSelf);
        Assert.Equal(!bought, Item("product_classic").IsSelected);
        Assert.Equal(bought ? "Cherry" : "Classic", Page.previewNameText!.text);

        // Every other coin price is now out of reach and says so; video products stay pressable.
        var rubber = Item("product_rubber");
        Assert.Equal(rubber.notAvailableCostColor, rubber.costText!.color);
        Assert.False(rubber.button!.interactable);
        Assert.True(Item("product_glass").button!.interactable);
    }

    [Fact]
    public void A_video_product_counts_watched_videos_on_its_price_and_is_owned_and_worn_at_the_last_one()
    {
        var world = OpenStore();
        Assert.Equal("0/3", Item("product_glass").costText!.text);
        Assert.Equal(Page.AdsIcon, Item("product_glass").currencyImage!.sprite);
        var shown = new List<string>();
        // The second video is closed without its reward, so the count stands still: 1/3, 1/3, 2/3,
        // and the fourth video completes the three.
        foreach (bool reward in new[] { true, false, true, true })
        {
            Press(world, Item("product_glass"));
            // The video comes up only after a loading wait, so the dummy's buttons cannot be
            // tapped before it is over.
            AdsRig.PastLoadingWait(world);
            Assert.True(Dummy.IsRewardedVideoShown);
            AdsRig.Tap(world, reward ? Dummy.rewardedVideoRewardButton! : Dummy.rewardedVideoCloseButton!);
            world.RunSeconds(0.25f);
            Assert.False(Dummy.IsRewardedVideoShown);
            var glass = Item("product_glass");
            // The price outline is hidden once a product is owned, so its state tells whether
            // there is still a count to read.
            shown.Add(glass.costOutline!.gameObject.activeSelf ? glass.costText!.text : "owned");
        }

        Assert.Equal(["1/3", "1/3", "2/3", "owned"], shown);
        Assert.True(Item("product_glass").IsSelected);
        Assert.Equal("Skin ball_glass", WornSkin(world));
    }

    [Fact]
    public void Pressing_an_owned_product_dresses_the_ball_in_it_without_charging()
    {
        var world = OpenStore(700);
        Press(world, Item("product_rubber"));
        Assert.Equal("Skin ball_rubber", WornSkin(world));
        // 700 less the price of 400. The same 300 after the classic ball is put on shows that
        // wearing an owned skin is free.
        Assert.Equal(300, CurrencyController.Get(CurrencyType.Coins));

        // The selected item takes no press; the owned classic ball does, for free.
        Assert.False(Item("product_rubber").button!.interactable);
        Press(world, Item("product_classic"));
        Assert.Equal("Skin ball_classic", WornSkin(world));
        Assert.Equal(300, CurrencyController.Get(CurrencyType.Coins));
        Assert.True(Skins.IsSkinSelected("ball_classic"));
        Assert.True(Item("product_classic").selectionOutlineImage!.gameObject.activeSelf);
        Assert.False(Item("product_rubber").selectionOutlineImage!.gameObject.activeSelf);
    }

    [Fact]
    public void A_product_given_without_being_worn_is_at_once_shown_owned_and_pressable_on_the_open_page()
    {
        var world = OpenStore(0);
        // With no coins the item starts out unpressable, so the change below can come only from
        // the unlock.
        Assert.False(Item("product_rubber").button!.interactable);

        // A reward's unlock: owned, not worn. Nothing else redraws the page, so the item is as the store left it.
        Assert.True(SkinStoreController.Instance!.BuyProduct(Item("product_rubber").Data!, false, true));
        var rubber = Item("product_rubber");
        Assert.True(rubber.button!.interactable);
        Assert.False(rubber.costOutline!.gameObject.activeSelf);
        Assert.False(rubber.lockImage!.gameObject.activeSelf);
        Assert.False(rubber.IsSelected);
        Assert.True(Item("product_classic").IsSelected);
        Assert.Equal("Classic", Page.previewNameText!.text);
        Assert.Equal("Skin ball_classic", WornSkin(world));

        Press(world, rubber);
        Assert.Equal("Skin ball_rubber", WornSkin(world));
        // The balance was 0 all along, so neither the gift nor putting it on has cost anything.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_purchase_reaches_the_save_file_and_a_watched_video_alone_asks_for_a_write()
    {
        // Exactly the price of the rubber ball, so the saved amount must be 0.
        var world = OpenStore(400);
        Press(world, Item("product_rubber"));
        // Nothing is forced here: the records are there only if the purchase itself asked for a
        // write.
        var records = WrittenRecords(force: false);
        Assert.Equal("{\"IsUnlocked\":true}", records[KeyHash.Get("ball_rubber")]);
        // Records are keyed by the hash of their save key, and the chosen skin is itself stored as
        // the hash of its id.
        Assert.Equal($"{{\"selectedSkins\":[{KeyHash.Get("ball_rubber")}]}}", records[KeyHash.Get(SkinController.SAVE_KEY)]);
        Assert.Contains("\"amount\":0", records[KeyHash.Get(CurrencyController.GetSaveKey(CurrencyType.Coins))], StringComparison.Ordinal);

        // No coins move for a video: the count itself must ask for the write, or it is lost when the game is closed.
        Press(world, Item("product_glass"));
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, Dummy.rewardedVideoRewardButton!);
        world.RunSeconds(0.25f);
        Assert.Equal("{\"rewardedVideoWatchedAmount\":1}", WrittenRecords(force: false)[KeyHash.Get("Skin Store Product :product_glass")]);
    }

    [Fact]
    public void Coins_for_a_video_are_paid_when_the_first_coin_of_their_cloud_reaches_the_counter()
    {
        var world = OpenStore(10);
        var button = Page.coinsForAdsButton!;
        AdsRig.Tap(world, button);
        AdsRig.PastLoadingWait(world);
        // The button is locked from the press until the video's outcome is known, so one wait
        // cannot be paid twice.
        Assert.False(button.interactable);
        Assert.True(Dummy.IsRewardedVideoShown);

        // A refused video only gives the button back.
        AdsRig.Tap(world, Dummy.rewardedVideoCloseButton!);
        world.RunSeconds(0.1f);
        Assert.True(button.interactable);
        Assert.Equal(10, CurrencyController.Get(CurrencyType.Coins));

        // So does a video replaced by another full-screen ad while it was still loading.
        AdsRig.Tap(world, button);
        Assert.False(button.interactable);
        // Shown while the rewarded video is still loading, so the video never appears and its
        // request must end as a refusal.
        AdsManager.ShowInterstitial(null, ignoreConditions: true);
        world.RunSeconds(0.1f);
        Assert.True(button.interactable);
        // The interstitial has a loading wait too; it is closed here so that it does not cover the
        // page for the next try.
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, Dummy.interstitialCloseButton!);
        Assert.Equal(10, CurrencyController.Get(CurrencyType.Coins));

        AdsRig.Tap(world, button);
        AdsRig.PastLoadingWait(world);
        AdsRig.Tap(world, Dummy.rewardedVideoRewardButton!);
        world.Host.Step();
        // The reward has been granted and the coins are in flight, but the balance is still 10 and
        // the button still locked.
        Assert.Single(FloatingCloud.ActiveClouds);
        Assert.Equal(10, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(button.interactable);
        // The whole 100 is paid in one go, 10 to 110, and the button comes back with it. The 3
        // seconds are only an upper limit for the flight.
        Assert.True(world.RunUntil(() => CurrencyController.Get(CurrencyType.Coins) == 110, 3f));
        Assert.True(button.interactable);
        Assert.Equal("110", Page.currencyPanel!.Text);
    }

    [Fact]
    public void Without_the_monetisation_module_the_coins_for_video_button_is_refused_in_the_next_frame_and_comes_back()
    {
        var world = OpenStore(10, ads: false);
        var button = Page.coinsForAdsButton!;

        // No ads settings, so the page offers no video; its handler still gets an answer when it is called.
        Assert.False(button.gameObject.activeSelf);
        // The page hides the button when there are no ads, so it is switched on by hand to reach
        // its handler.
        button.gameObject.SetActive(true);
        AdsRig.Tap(world, button);
        Assert.False(button.interactable);
        world.Host.Step();
        Assert.True(button.interactable);
        // Waits longer than the answer needs, so that a late payment or coin cloud would show up.
        world.RunSeconds(0.5f);
        Assert.Equal(10, CurrencyController.Get(CurrencyType.Coins));
        Assert.Empty(FloatingCloud.ActiveClouds);
    }

    [Fact]
    public void A_banner_that_loads_while_the_page_is_up_is_taken_away_the_next_frame_once_per_scene()
    {
        var world = OpenStore();
        AdsManager.ShowBanner();
        Assert.True(Dummy.IsBannerShown);
        // Another kind of ad having loaded must not take the banner away; two frames pass to give
        // a delayed reaction time to show.
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.RewardedVideo);
        world.Host.Step();
        world.Host.Step();
        Assert.True(Dummy.IsBannerShown);

        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.Banner);
        // Still shown right after the report: the removal waits for a later frame and does not
        // happen inside the provider's call.
        Assert.True(Dummy.IsBannerShown);
        world.Host.Step();
        world.Host.Step();
        Assert.False(Dummy.IsBannerShown);

        // The same events a second time leave the banner up, because the removal happens only once
        // in a scene.
        AdsManager.ShowBanner();
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.Banner);
        world.Host.Step();
        world.Host.Step();
        Assert.True(Dummy.IsBannerShown);
    }

    /// <summary>The graphic's entry in the draw list as the window would draw it now.</summary>
    private static UIDrawItem Drawn(Component widget)
    {
        // Builds the list afresh, so colours and clipping are those of this moment, and returns
        // the first entry on the widget's object. A hidden widget has no entry and ends in the
        // exception with its name.
        var list = UIRegistry.Build();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].graphic.gameObject == widget.gameObject)
            {
                return list[i];
            }
        }

        throw new InvalidOperationException($"{widget.gameObject.name} is not drawn");
    }

    [Fact]
    public void Eight_products_scroll_in_two_steps_and_items_out_of_view_are_cut_at_the_view_and_take_no_press()
    {
        var world = OpenStore();
        var bar = Page.scrollbarHorizontal!;
        Assert.True(bar.gameObject.activeSelf);
        // Six of the eight products are in view, and the remaining two fill one more column, hence
        // two stops.
        Assert.Equal(2, bar.numberOfSteps);
        var first = Item("product_classic");
        var last = Item("product_gold");
        var view = new Vector3[4];
        ((RectTransform)Page.productsScroll!.transform).GetWorldCorners(view);
        var clip = Drawn(last).clipRect;
        Assert.True(Drawn(last).clipped);
        // Corners 0 and 2 are the view's bottom left and top right, so the item is cut exactly at
        // the edge of the scroll area.
        Assert.Equal((view[0].X, view[0].Y, view[2].X, view[2].Y), (clip.xMin, clip.yMin, clip.xMax, clip.yMax));
        Assert.False(Drawn(last).ClipContains(AdsRig.Centre(last)));
        // An item that is cut away must not be hit either, or a tap beside the grid would press a
        // product nobody can see.
        Assert.NotSame(last.gameObject, EventSystem.current!.RaycastAll(AdsRig.Centre(last)));

        AdsRig.Tap(world, Page.scrollRightButton!);
        world.RunSeconds(0.5f);
        // One press on the arrow goes the whole way, as there are only two stops; the first and
        // the last item have now changed places.
        Assert.Equal(1f, bar.value);
        Assert.Equal(1f, Page.scrollView!.horizontalNormalizedPosition, 0.001f);
        Assert.True(Drawn(last).ClipContains(AdsRig.Centre(last)));
        Assert.False(Drawn(first).ClipContains(AdsRig.Centre(first)));
        Assert.Same(last.gameObject, EventSystem.current!.RaycastAll(AdsRig.Centre(last)));

        AdsRig.Tap(world, Page.scrollLeftButton!);
        world.RunSeconds(0.5f);
        Assert.Equal(0f, Page.scrollView.horizontalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void Dragging_the_grid_moves_it_with_the_pointer_glides_on_after_the_release_and_a_still_press_still_selects()
    {
        var world = OpenStore(700);
        // Wearing another ball first makes a stray click on the classic one visible later on.
        Press(world, Item("product_rubber"));
        Assert.True(Item("product_rubber").IsSelected);
        var grid = (RectTransform)Page.storeGrid!.transform;
        var scroll = Page.productsScroll!;
        float start = grid.anchoredPosition.X;

        // Pressed on an item and moved left by 150 pixels in steps: the grid follows the whole distance.
        var from = AdsRig.Centre(Item("product_classic"));
        world.Host.PointerDown(from);
        world.Host.Step();
        // Five moves of 30 pixels, one a frame, make up the 150. Moving in steps gives the drag a
        // speed, which the glide after the release needs.
        for (int i = 1; i <= 5; i++)
        {
            InputDevices.QueuePointerMove(from - new Vector2(30f * i, 0f));
            world.Host.Step();
        }

        Assert.True(scroll.isDragging);
        Assert.Equal(start - 150f, grid.anchoredPosition.X, 0.01f);
        Assert.True(Page.scrollbarHorizontal!.value > 0f);
        world.Host.PointerUp(from - new Vector2(150f, 0f));
        world.Host.Step();
        Assert.False(scroll.isDragging);

        // The drag clicked nothing: the classic ball under the press was not worn. Let go, the grid glides on.
        Assert.True(Item("product_rubber").IsSelected);
        // The pointer was let go at the last drag position, so anything beyond 150 comes from the
        // glide.
        Assert.True(grid.anchoredPosition.X < start - 150f);
        world.RunSeconds(2f);
        // Exactly zero, so the glide must come to a real stop and not creep on with ever smaller
        // speeds.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.True(grid.anchoredPosition.X <= start - 150f);

        // Pulled past its start, it stretches less than the pointer moves and springs back when let go.
        float end = grid.anchoredPosition.X;
        var at = AdsRig.Centre(scroll);
        world.Host.PointerDown(at);
        world.Host.Step();
        // First the way back to the start, then 300 more: with the start at 0 and the grid at -200
        // the pull is 500. A grid that followed freely would end at 300; any place strictly short
        // of that shows the resistance.
        float pull = (start - end) + 300f;
        InputDevices.QueuePointerMove(at + new Vector2(pull, 0f));
        world.Host.Step();
        Assert.InRange(grid.anchoredPosition.X, start + 1f, start + 299f);
        world.Host.PointerUp(at + new Vector2(pull, 0f));
        world.RunSeconds(1.5f);
        Assert.Equal(start, grid.anchoredPosition.X, 0.5f);

        // A press that barely moves is still a click on the item.
        var classic = AdsRig.Centre(Item("product_classic"));
        world.Host.PointerDown(classic);
        world.Host.Step();
        // 4 pixels are too few to count as a drag, so the release is still a click, and the grid
        // must not have moved for it.
        InputDevices.QueuePointerMove(classic + new Vector2(4f, 0f));
        world.Host.Step();
        world.Host.PointerUp(classic + new Vector2(4f, 0f));
        world.Host.Step();
        world.Host.Step();
        Assert.True(Item("product_classic").IsSelected);
        Assert.Equal(start, grid.anchoredPosition.X, 0.5f);
    }

    /// <summary>
    /// Products stand two to a column with three columns in view. Beyond six, each started column
    /// adds a stop: 7 and 8 need a fourth column and have 2 stops, 9 and 10 a fifth and have 3. The
    /// 1 in the first row is not checked, since that tab does not scroll.
    /// </summary>
    [Theory]
    [InlineData(6, false, 1)]
    [InlineData(7, true, 2)]
    [InlineData(8, true, 2)]
    [InlineData(9, true, 3)]
    [InlineData(10, true, 3)]
    public void A_tab_scrolls_only_beyond_six_products_with_a_stop_per_extra_column(int products, bool scrolls, int steps)
    {
        var world = OpenStore(ads: false);
        var ids = new[] { "ball_classic", "ball_cherry", "ball_rubber", "ball_glass", "ball_chrome", "ball_neon", "ball_lava", "ball_gold" };
        // Ten products share eight skins, so the remainder starts the skins over: the ninth
        // product has the classic ball again. The product ids stay different.
        var list = string.Join(",", Enumerable.Range(0, products).Select(i => $$"""{ "uniqueId": "p{{i}}", "purchaseType": "InGameCurrency", "cost": 1, "tabId": 0, "skinId": "{{ids[i % ids.Length]}}" }"""));
        OwnStore($$"""{ "tabs": [ { "uniqueId": "a", "name": "A" } ], "products": [ {{list}} ] }""");
        // The page was built from the shipped store, so it has to be built again to show the new
        // products.
        Page.InitStoreUI(true);
        world.Host.Step();
        Assert.Equal(products, Page.storeGrid!.StoreItemsList.Count);
        Assert.Equal(scrolls, Page.scrollbarHorizontal!.gameObject.activeSelf);
        Assert.Equal(scrolls, Page.productsScroll!.horizontal);
        if (scrolls)
        {
            Assert.Equal(steps, Page.scrollbarHorizontal.numberOfSteps);
        }
    }

    [Fact]
    public void A_tab_button_shows_its_own_products_colours_and_selection()
    {
        var world = OpenStore(ads: false);
        // The tabs differ in preview kind, panel colour and active colour, so a value taken from
        // the wrong tab shows.
        OwnStore("""
            { "tabs": [ { "uniqueId": "a", "name": "PLAIN", "previewType": "Preview_2D", "panelColor": "#112233", "tabDisabledColor": "#00FF00" },
                        { "uniqueId": "b", "name": "SHINY", "previewType": "Preview_3D", "panelColor": "#445566", "tabActiveColor": "#FF0000", "tabDisabledColor": "#00FF00" } ],
              "products": [ { "uniqueId": "a1", "purchaseType": "InGameCurrency", "cost": 1, "tabId": 0, "skinId": "ball_classic" }, { "uniqueId": "a2", "purchaseType": "InGameCurrency", "cost": 1, "tabId": 0, "skinId": "ball_cherry" },
                            { "uniqueId": "b1", "purchaseType": "InGameCurrency", "cost": 1, "tabId": 1, "skinId": "ball_gold" }, { "uniqueId": "b2", "purchaseType": "InGameCurrency", "tabId": 1, "skinId": "ball_neon", "cost": 9 } ] }
            """);
        SkinStoreController.Instance!.OnTabClicked(SkinStoreController.Instance.GetTab(0));
        world.Host.Step();
        Assert.Equal(["PLAIN", "SHINY"], Page.Tabs.Select(t => t.text!.text));
        Assert.Equal(["a1", "a2"], Page.storeGrid!.StoreItemsList.Select(i => i.Data!.ProductData.uniqueId));
        // A tab with a flat preview shows the image and must have no 3D preview; the other tab
        // below is the reverse.
        Assert.Null(Page.StorePreview3D);
        Assert.True(Page.previewImage!.gameObject.activeSelf);
        Assert.Equal(Color.FromBytes(0x44, 0x55, 0x66).r, Page.Tabs[1].Data!.panelColor.r, 0.001f);

        AdsRig.Tap(world, Page.Tabs[1]);
        world.Host.Step();
        Assert.Equal(["b1", "b2"], Page.storeGrid.StoreItemsList.Select(i => i.Data!.ProductData.uniqueId));
        Assert.Equal([false, true], Page.Tabs.Select(t => t.IsSelected));
        // The selected tab cannot be pressed again, and takes its active colour while the other
        // falls back to its disabled one.
        Assert.False(Page.Tabs[1].button!.interactable);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Page.Tabs[1].backImage!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Page.Tabs[0].backImage!.color);
        Assert.Equal(Page.Tabs[1].Data!.panelColor, Page.storePanelBackground!.color);
        Assert.NotNull(Page.StorePreview3D);
        Assert.False(Page.previewImage.gameObject.activeSelf);

        // Only the first tab of a kind starts with its first product owned; none of this tab's skins is worn.
        Assert.True(Page.storeGrid.StoreItemsList[0].costOutline!.gameObject.activeSelf);
        Assert.All(Page.storeGrid.StoreItemsList, i => Assert.False(i.IsSelected));
        Assert.Equal("9", Page.storeGrid.StoreItemsList[1].costText!.text);
    }

    private static SkinController Skins => GameController.Instance!.skinsController!;

    /// <summary>
    /// Puts a store built from the given JSON in place of the shipped one. The database is parsed
    /// and given its skins before Init, which works from it. The page does not redraw by itself, so
    /// callers rebuild it or click a tab afterwards.
    /// </summary>
    private static void OwnStore(string json)
    {
        var store = new GameObject("Store").AddComponent<SkinStoreController>();
        store.database = Settings.Parse<SkinStoreDatabase>(json, "store.json");
        SkinsSetup.DressStore(store.database, Skins);
        store.Init(Skins);
    }

    /// <summary>
    /// The records on disk: forced, a write of the live save now; otherwise what the writes the last frames asked
    /// for have put there.
    /// </summary>
    private Dictionary<int, string> WrittenRecords(bool force)
    {
        string path = Path.Combine(DataDir, SaveController.SAVE_FILE_NAME);
        if (force)
        {
            SaveController.Save(forceSave: true, useThreads: false);
        }

        // Saves are written on another thread, so the file may be opened only once the pending
        // writes are done.
        SaveController.WaitForWrites();
        Assert.True(File.Exists(path), "nothing asked for a write");
        using var file = File.OpenRead(path);
        // The save is in .NET's binary serialization format. The decoder reads it as plain records
        // without creating the game's types, so the check does not lean on the game's own loading
        // code.
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        var array = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("saveObjects")!;
        // Maps each record's key hash to its JSON text. Two records with the same hash would throw
        // here.
        return array.GetArray().Cast<ClassRecord>().ToDictionary(c => c.GetInt32("hash"), c => c.GetString("json")!);
    }
}
