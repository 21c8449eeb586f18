using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// One button of the settings list. It wires its own click, starts deselected and then sets itself up, all when
/// it is created; the list's selection hooks are <see cref="Select"/> and <see cref="Deselect"/>.
/// </summary>
public abstract class SettingsButtonBase : Behaviour
{
    /// <summary>The system message shown when no program on the machine could open a link; the address follows it.</summary>
    public const string LINK_FAILED_MESSAGE = "The link could not be opened. Visit:\n";

    public const float LINK_FAILED_DURATION = 5f;

    private static readonly Action<Uri> linkFailed = LinkFailed;

    public RectTransform? RectTransform { get; private set; }

    public Button? Button { get; private set; }

    public bool IsSelected { get; protected set; }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select() => IsSelected = true;

    public virtual void Deselect() => IsSelected = false;

    /// <summary>Opens a link in the browser; the player is told when it could not be opened.</summary>
    protected static void OpenLink(string url) => Application.OpenURL(url, linkFailed);

    private static void LinkFailed(Uri url) => SystemMessage.ShowMessage(LINK_FAILED_MESSAGE + url.AbsoluteUri, LINK_FAILED_DURATION);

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
