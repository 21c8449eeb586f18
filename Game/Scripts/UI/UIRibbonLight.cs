using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A light streak that sweeps across its parent element at random intervals (real time, whatever the time scale).</summary>
public sealed class UIRibbonLight : Behaviour
{
    public RectTransform? parentRectTransform;
    public float moveTime = 1f;
    public Vector2 duration = new(2f, 5f);

    private float nextMoveTime;
    private float sidePosition;
    private RectTransform? rectTransform;
    private TweenCase? tweenCase;
    private bool isCreated;
    private SimpleCallback? onSweepEnded;

    // The canvas of the page the ribbon sits on: a hidden page switches it off but keeps its objects running, and a
    // sweep nobody can see would still make its tween in the middle of a run.
    private Canvas? pageCanvas;

    public bool IsSweeping => isCreated;

    public float NextMoveTime => nextMoveTime;

    protected override void OnCreate()
    {
        rectTransform = transform as RectTransform;
        pageCanvas = GetComponentInParent<Canvas>();
        onSweepEnded = () => isCreated = false;
        float parentWidth = parentRectTransform?.rect.width ?? 0f;
        float ownWidth = rectTransform?.rect.width ?? 0f;
        sidePosition = (parentWidth * 0.5f) + ownWidth;
        if (rectTransform is not null)
        {
            rectTransform.anchoredPosition = new Vector2(-sidePosition, 0f);
        }

        nextMoveTime = Time.realtimeSinceStartup + RandomPause();
    }

    protected override void OnEnable() => nextMoveTime = Time.realtimeSinceStartup + RandomPause();

    protected override void OnDisable()
    {
        tweenCase.KillActive();
        isCreated = false;
    }

    protected override void OnUpdate()
    {
        if (!isCreated && Time.realtimeSinceStartup >= nextMoveTime && pageCanvas is not { enabled: false })
        {
            MoveRibbon();
        }
    }

    public void MoveRibbon()
    {
        if (isCreated || rectTransform is null)
        {
            return;
        }

        isCreated = true;
        nextMoveTime = Time.realtimeSinceStartup + moveTime + RandomPause();
        rectTransform.anchoredPosition = new Vector2(-sidePosition, 0f);
        tweenCase = rectTransform.DOAnchoredPosition(new Vector2(sidePosition, 0f), moveTime).OnComplete(onSweepEnded ??= () => isCreated = false);
    }

    private float RandomPause() => Random.Range(duration.X, duration.Y);
}
