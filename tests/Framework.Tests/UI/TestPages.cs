using Vessamo.Engine;

namespace Framework.Tests.UI;

/// <summary>A page whose animations report only when the test says so, and which logs its calls.</summary>
public class ManualPage : UIPage
{
    public readonly List<string> calls = new();

    public bool reportAtOnce;

    public override void Init() => calls.Add("Init:" + (canvas?.enabled ?? false));

    public override void PlayShowAnimation()
    {
        calls.Add("Show");
        if (reportAtOnce)
        {
            UIController.OnPageOpened(this);
        }
    }

    public override void PlayHideAnimation()
    {
        calls.Add("Hide");
        if (reportAtOnce)
        {
            UIController.OnPageClosed(this);
        }
    }

    public void ReportShown() => UIController.OnPageOpened(this);

    public void ReportHidden() => UIController.OnPageClosed(this);
}

public sealed class MenuPage : ManualPage
{
}

public sealed class StorePage : ManualPage
{
}

public static class PageScene
{
    /// <summary>A main canvas with a UI controller, and a page per type as direct children in order.</summary>
    public static UIController Build(params Type[] pageTypes)
    {
        var root = UIBuilder.Canvas("UI", 0);
        var controller = root.AddComponent<UIController>();
        controller.notchSaveArea = new NotchSaveArea();
        foreach (var type in pageTypes)
        {
            var page = UIBuilder.PageCanvas(type.Name, root.transform);
            page.AddComponent(type);
        }

        return controller;
    }
}
