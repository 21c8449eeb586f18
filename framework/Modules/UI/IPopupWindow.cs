namespace Vessamo;

/// <summary>A window drawn over the pages that the page controller tracks while it is open.</summary>
public interface IPopupWindow
{
    bool IsOpened { get; }
}
