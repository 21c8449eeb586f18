/*
 * Drives the widgets that show currency in a headless UI: a simple counter, a price button and a
 * column of panels that come and go. Each widget test boots the coins and a canvas first, builds
 * its widget on that canvas, changes the balance through CurrencyController and then reads texts,
 * colours, sprites or visibility. Widgets follow the balance by listening to the currency, so
 * several tests also check that the listeners are gone once a widget is hidden or destroyed.
 * Frames and Seconds move time forward for fades, delays and deferred destruction.
 */
using Framework.Tests.UI;
using Vessamo.Engine;

namespace Framework.Tests.Currency;

public sealed class CurrencyDisplayTests : UiTestHost
{
    /// <summary>
    /// Assigned by the callback in BootWithCoins, so that method must run before any of the
    /// builders below.
    /// </summary>
    private Transform canvas = null!;

    private void BootWithCoins(int coins, bool displayAlways = false)
    {
        // The coins start before the UI, so a widget finds a balance and a currency to listen to
        // as soon as it is built.
        CurrencyTestDatabase.StartCoins(defaultAmount: coins, displayAlways: displayAlways);
        Boot(() => canvas = UIBuilder.Canvas("UI", 0).transform);
    }

    // Built as a template, as pages build theirs, so the panel starts with its fields set.
    private CurrencyUIPanelSimple Panel(bool formatted) => GameObject.Instantiate<CurrencyUIPanelSimple>(new ObjectTemplate("Panel", () =>
    {
        var rect = UIBuilder.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 115f));
        var text = UIBuilder.Text(UIBuilder.Stretch("Text", rect), "", 60, Color.white);
        var icon = UIBuilder.Image(UIBuilder.Rect("Icon", rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), Color.white);
        var panel = rect.gameObject.AddComponent<CurrencyUIPanelSimple>();
        panel.text = text;
        panel.icon = icon;
        panel.useFormattedAmount = formatted;
        return rect.gameObject;
    }), canvas);

    [Theory]
    [InlineData(true, "1.5K", "1.6K")]
    [InlineData(false, "1500", "1600")]
    public void A_counter_shows_the_balance_with_its_icon_and_follows_every_change(bool formatted, string before, string after)
    {
        BootWithCoins(1500);
        var panel = Panel(formatted);
        Assert.Equal(before, panel.text!.text);
        Assert.Same(UISprites.Coin, panel.icon!.sprite);

        CurrencyController.Add(CurrencyType.Coins, 100);
        Assert.Equal(after, panel.text.text);

        // A shown amount is only shown; the next change shows the balance again.
        panel.SetAmount(42, false);
        // SetAmount changed only the text: the balance is still 1500 + 100.
        Assert.Equal(1600, CurrencyController.Get(CurrencyType.Coins));
        CurrencyController.Set(CurrencyType.Coins, 5);
        Assert.Equal("5", panel.text.text);

        GameObject.Destroy(panel.gameObject);
        // Destroy takes effect at the end of a frame, so one has to pass before the listener is
        // gone.
        Frames(1);
        Assert.False(CurrencyController.GetCurrency(CurrencyType.Coins)!.HasListeners);
    }

    private UICurrencyButton PriceButton(int price)
    {
        var rect = UIBuilder.Rect("Buy", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 150f));
        var go = rect.gameObject;
        var group = go.AddComponent<CanvasGroup>();
        var button = go.AddComponent<UICurrencyButton>();
        button.button = go.AddComponent<Button>();
        button.buttonImage = UIBuilder.Image(rect, Color.white, UISprites.Button, raycastTarget: true);
        button.buttonText = UIBuilder.Text(UIBuilder.Stretch("Text", rect), "", 60, Color.white);
        button.currencyImage = UIBuilder.Image(UIBuilder.Rect("Icon", rect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), Color.white);
        button.textAndIconCanvasGroup = group;
        button.activeButtonColor = Color.green;
        button.disabledButtonColor = Color.gray;
        // Init comes last because it shows the price and state on the parts wired above.
        button.Init(price);
        return button;
    }

    private void Press(UICurrencyButton button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre. The tap
        // goes through the host's input instead of calling the handler, so it also needs the
        // button to be interactable and a raycast target.
        Host.Tap(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        Frames(2);
    }

    [Fact]
    public void A_price_button_is_live_exactly_while_the_balance_covers_it_and_a_press_pays_once()
    {
        BootWithCoins(1500);
        var buy = PriceButton(1200);
        int purchased = 0;
        buy.Purchased += () => purchased++;

        // The button names its price, not the balance.
        Assert.Equal("1.2K", buy.buttonText!.text);
        // The balance now equals the price exactly, which counts as covered.
        CurrencyController.Set(CurrencyType.Coins, 1200);
        Assert.Same(UISprites.Coin, buy.currencyImage!.sprite);
        Assert.True(buy.button!.interactable);
        Assert.Equal(1f, buy.textAndIconCanvasGroup!.alpha);
        Assert.Equal(Color.green, buy.buttonImage!.color);

        // At 1199 the balance is one short of 1200, enough to turn the interactable state, alpha
        // and colour together.
        CurrencyController.Substract(CurrencyType.Coins, 1);
        Assert.False(buy.button.interactable);
        Assert.Equal(UICurrencyButton.DISABLED_ALPHA, buy.textAndIconCanvasGroup.alpha);
        Assert.Equal(Color.gray, buy.buttonImage.color);

        CurrencyController.Add(CurrencyType.Coins, 1);
        // With the balance back at 1200, the press pays all of it, and the drop to 0 disables the
        // button again.
        Press(buy);
        Assert.Equal(1, purchased);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(buy.button.interactable);

        // Pressed while short (only possible while it still looks live): nothing is paid, nothing fires.
        buy.button.interactable = true;
        // Calls the handler directly with the button forced live, so the refusal must come from
        // the handler's own balance check.
        buy.OnButtonClicked();
        Assert.Equal(1, purchased);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_hidden_price_button_stops_listening_and_shows_the_current_balance_again_when_enabled_in_sprite_mode()
    {
        BootWithCoins(10);
        var live = UISprites.Button;
        var dim = UISprites.Panel;
        var buy = PriceButton(20);
        buy.disableMode = UICurrencyButton.DisableMode.Sprite;
        buy.activeButtonSprite = live;
        buy.disabledButtonSprite = dim;
        // The mode and sprites were set after Init had already drawn the button, so it has to be
        // redrawn by hand.
        buy.UpdateVisuals();
        Assert.Same(dim, buy.buttonImage!.sprite);

        buy.gameObject.SetActive(false);
        // The balance reaches the price of 20 while the button is hidden; its picture stays dim
        // because nothing is listening.
        CurrencyController.Add(CurrencyType.Coins, 10);
        Assert.Same(dim, buy.buttonImage.sprite);
        Assert.False(CurrencyController.GetCurrency(CurrencyType.Coins)!.HasListeners);

        // Enabling must read the balance afresh, since the change made while hidden was never
        // heard.
        buy.gameObject.SetActive(true);
        Assert.Same(live, buy.buttonImage.sprite);
        Assert.True(buy.button!.interactable);
    }

    /// <summary>
    /// The width grows up to 300 at index 5. An index past the end, such as 9, and a negative one
    /// both give that widest size instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(3, 268f)]
    [InlineData(5, 300f)]
    [InlineData(9, 300f)]
    [InlineData(-1, 300f)]
    public void Panel_sizes_follow_the_amounts_length_and_stop_at_the_widest(int index, float width) =>
        Assert.Equal(new Vector2(width, CurrencyUIHelper.PANEL_HEIGHT), CurrencyUIHelper.GetPanelSize(index));

    /// <summary>
    /// Builds a column whose panels are made on demand from the template. Init needs the parent and
    /// template set, and the currencies started, because it creates the first panels.
    /// </summary>
    private CurrencyUIController Column()
    {
        var column = UIBuilder.Rect("Column", canvas, new Vector2(1f, 1f), Vector2.Zero, new Vector2(300f, 600f));
        var controller = column.gameObject.AddComponent<CurrencyUIController>();
        controller.parentTrasnform = column;
        controller.panelObject = new ObjectTemplate("Currency UI", () =>
        {
            var go = new GameObject("Currency UI", typeof(RectTransform));
            var ui = go.AddComponent<CurrencyUI>();
            ui.text = go.AddComponent<Text>();
            return go;
        });
        controller.Init(CurrencyController.Currencies);
        return controller;
    }

    [Fact]
    public void A_column_panel_emptied_to_zero_hides_after_five_seconds_unless_coins_come_back_first()
    {
        BootWithCoins(250);
        var column = Column();
        var panel = column.ActivePanels[CurrencyType.Coins];
        Assert.Equal("250", panel.Text!.text);
        Assert.Equal(new Vector2(240f, 115f), panel.RectTransform!.sizeDelta);
        Seconds(0.5f);
        Assert.Equal(1f, panel.CanvasGroup!.alpha);

        CurrencyController.Set(CurrencyType.Coins, 0);
        // Four seconds is inside the five-second delay, so the refill arrives before the panel
        // hides.
        Seconds(4f);
        CurrencyController.Add(CurrencyType.Coins, 12000);
        // Seven seconds have now passed since the balance hit zero, so a countdown that was not
        // cancelled would have hidden the panel.
        Seconds(3f);
        Assert.True(panel.IsVisible);
        Assert.Equal("12K", panel.Text.text);

        CurrencyController.Set(CurrencyType.Coins, 0);
        // The 0.7 s beyond the five-second delay leaves time for the panel to finish hiding and
        // leave the active list.
        Seconds(5.7f);
        Assert.False(panel.IsVisible);
        Assert.False(column.ActivePanels.ContainsKey(CurrencyType.Coins));

        // A new balance brings a panel back.
        CurrencyController.Add(CurrencyType.Coins, 3);
        // The panel is looked up again, because the emptied one has left the dictionary.
        Assert.True(column.ActivePanels[CurrencyType.Coins].IsVisible);
    }

    [Fact]
    public void Disabling_an_always_shown_currency_records_it_but_keeps_its_panel()
    {
        BootWithCoins(0, displayAlways: true);
        var column = Column();
        // The panel exists although the balance is 0, since the currency is set to be always
        // displayed.
        var panel = column.ActivePanels[CurrencyType.Coins];
        column.DisableCurrency(CurrencyType.Coins);
        CurrencyController.Set(CurrencyType.Coins, 0);
        // Six seconds is past the five-second delay that hides an ordinary emptied panel.
        Seconds(6f);
        Assert.True(panel.IsVisible);
        Assert.Same(panel, column.GetCurrencyUI(CurrencyType.Coins));

        GameObject.Destroy(column.gameObject);
        Frames(1);
        Assert.False(CurrencyController.GetCurrency(CurrencyType.Coins)!.HasListeners);
    }
}
