using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// The loading screen: it outlives the scene switch, shows the sequence's messages, and when the sequence has
/// finished fades its text and background out and destroys itself.
/// </summary>
public sealed class LoadingGraphics : Behaviour
{
    /// <summary>How long the screen takes to fade out over the game scene.</summary>
    public const float FADE_DURATION = 0.6f;

    public Text? loadingText;
    public Image? backgroundImage;
    public CanvasScaler? canvasScaler;

    /// <summary>Kept for scene wiring; nothing reads it.</summary>
    public Camera? loadingCamera;

    private bool subscribed;

    protected override void OnCreate()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (canvasScaler is not null)
        {
            UIUtils.MatchSize(canvasScaler);
        }

        if (loadingText is not null)
        {
            loadingText.text = GameLoading.LOADING_MESSAGE;
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            GameLoading.OnLoading += OnLoading;
            GameLoading.OnLoadingFinished += OnLoadingFinished;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            GameLoading.OnLoading -= OnLoading;
            GameLoading.OnLoadingFinished -= OnLoadingFinished;
            subscribed = false;
        }
    }

    private void OnLoading(float state, string message)
    {
        if (loadingText is not null)
        {
            loadingText.text = message;
        }
    }

    private void OnLoadingFinished()
    {
        loadingText?.DOFade(0f, FADE_DURATION, 0f, true);
        if (backgroundImage is null)
        {
            GameObject.Destroy(gameObject);
            return;
        }

        backgroundImage.DOFade(0f, FADE_DURATION, 0f, true).OnComplete(() => GameObject.Destroy(gameObject));
    }
}
