using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// One button of the settings list. It wires its own click, starts deselected and then sets itself up, all when
/// it is created; the list's selection hooks are <see cref="Select"/> and <see cref="Deselect"/>.
/// </summary>
public abstract class SettingsButtonBase : Behaviour
{
    public RectTransform? RectTransform { get; private set; }

    public Button? Button { get; private set; }

    public bool IsSelected { get; protected set; }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select() => IsSelected = true;

    public virtual void Deselect() => IsSelected = false;

    protected override void OnCreate()
    {
        RectTransform = transform as RectTransform;
        Button = gameObject.GetComponent<Button>();
        Button?.onClick.AddListener(OnClick);
        IsSelected = false;
        Deselect();
        Init();
    }
}
