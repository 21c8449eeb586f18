namespace Vessamo;

/// <summary>The look of the transition overlay: a fade, a wipe, or the plain black fade built at run time.</summary>
public interface IOverlayPanel
{
    void Init();

    void Clear();

    void Show(float duration, SimpleCallback? onCompleted);

    void Hide(float duration, SimpleCallback? onCompleted);

    void SetState(bool state);

    void SetLoadingState(bool state);
}
