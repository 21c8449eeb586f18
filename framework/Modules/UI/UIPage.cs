using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The base of every full-screen page. A page lives on a direct child of the main UI canvas with a canvas and
/// a raycaster of its own; it is hidden by switching its canvas off, never by deactivating its object. Show and
/// hide animations must end by reporting to <see cref="UIController.OnPageOpened"/> and <see cref="UIController.OnPageClosed"/>.
/// </summary>
public abstract class UIPage : Behaviour
{
    protected bool isPageDisplayed;
    protected Canvas? canvas;
    protected GraphicRaycaster? graphicRaycaster;
    protected string defaultName = "";

    public bool IsPageDisplayed
    {
        get => isPageDisplayed;
        set => isPageDisplayed = value;
    }

    public Canvas? Canvas => canvas;

    public GraphicRaycaster? GraphicRaycaster => graphicRaycaster;

    public string DefaultName => defaultName;

    public abstract void Init();

    public abstract void PlayShowAnimation();

    public abstract void PlayHideAnimation();

    public virtual void Unload()
    {
        isPageDisplayed = false;
        SetCanvas(false);
    }

    public void CacheComponents()
    {
        defaultName = gameObject.name;
        canvas = gameObject.GetComponent<Canvas>();
        graphicRaycaster = gameObject.GetComponent<GraphicRaycaster>();
    }

    public void EnableCanvas()
    {
        isPageDisplayed = true;
        SetCanvas(true);
    }

    public void DisableCanvas()
    {
        isPageDisplayed = false;
        SetCanvas(false);
    }

    internal void SetRaycaster(bool state)
    {
        if (graphicRaycaster is not null)
        {
            graphicRaycaster.enabled = state;
        }
    }

    private void SetCanvas(bool state)
    {
        if (canvas is not null)
        {
            canvas.enabled = state;
        }
    }
}
