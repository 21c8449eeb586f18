using Vessamo.Engine;

namespace Vessamo.SkinStore;

/// <summary>One tab button of the skin store page: its caption and its look when shown or not.</summary>
public sealed class UISkinStoreTab : Behaviour
{
    public Button? button;
    public Text? text;
    public Image? enabledMask;
    public Image? disabledMask;
    public Image? backImage;

    private TabData.SimpleTabDelegate? onTabSelected;

    public TabData? Data { get; private set; }

    public bool IsSelected { get; private set; }

    protected override void OnCreate()
    {
        button ??= gameObject.GetComponent<Button>();
        button?.onClick.AddListener(OnButtonClicked);
    }

    public void Init(TabData data, TabData.SimpleTabDelegate onTabSelected)
    {
        Data = data;
        this.onTabSelected = onTabSelected;
        if (text is not null)
        {
            text.text = data.name;
        }

        TintBack();
    }

    public void SetSelectedStatus(bool isSelected)
    {
        IsSelected = isSelected;
        enabledMask?.gameObject.SetActive(isSelected);
        disabledMask?.gameObject.SetActive(!isSelected);
        TintBack();

        // The shown tab is not pressable: pressing it again would only redraw what is already there.
        if (button is not null)
        {
            button.interactable = !isSelected;
        }
    }

    private void TintBack()
    {
        if (backImage is not null && Data is not null)
        {
            backImage.color = IsSelected ? Data.tabActiveColor : Data.tabDisabledColor;
        }
    }

    private void OnButtonClicked()
    {
        if (Data is not null)
        {
            onTabSelected?.Invoke(Data);
        }
    }
}
