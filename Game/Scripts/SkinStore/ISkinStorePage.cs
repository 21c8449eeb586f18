namespace Vessamo.SkinStore;

/// <summary>What the store asks of its page: build the tab buttons, show a tab, and redraw after a change.</summary>
public interface ISkinStorePage
{
    void InitTabs(TabData.SimpleTabDelegate onTabClicked);

    void SetSelectedTab(TabData tab);

    void InitStoreUI(bool resetScroll);
}
