using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// A light streak that sweeps across its parent element at random intervals. The pauses are counted in real time,
/// whatever the time scale; the sweep itself moves in game time, as the page's other animations do. The sweep is
/// moved here rather than by a tween, which would make a new tween case each time while a run is under way.
/// With <see cref="lightContent"/>, the streak is a window that moves over a lit copy of what it crosses (a title's
/// letters) held still under it, so only the letters catch the light.
/// </summary>
public sealed class UIRibbonLight : Behaviour
{
    public RectTransform? parentRectTransform;
    public float moveTime = 1f;
    public Vector2 duration = new(2f, 5f);

    /// <summary>A child of the streak kept in place over its parent while the streak moves; optional.</summary>
    public RectTransform? lightContent;

    private float nextMoveTime;
    private float sidePosition;
    private RectTransform? rectTransform;
    private bool isCreated;
    private float sweptTime;

    public bool IsSweeping => isCreated;

    public float NextMoveTime => nextMoveTime;

    protected override void OnCreate()
    {
        rectTransform = transform as RectTransform;
        float parentWidth = parentRectTransform?.rect.width ?? 0f;
        float ownWidth = rectTransform?.rect.width ?? 0f;
        sidePosition = (parentWidth * 0.5f) + ownWidth;
        Place(-sidePosition);
        nextMoveTime = Time.realtimeSinceStartup + RandomPause();
    }

    protected override void OnEnable() => nextMoveTime = Time.realtimeSinceStartup + RandomPause();

    protected override void OnDisable() => isCreated = false;

    protected override void OnUpdate()
    {
        if (isCreated)
        {
            Sweep();
        }
        else if (Time.realtimeSinceStartup >= nextMoveTime)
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
        sweptTime = 0f;
        nextMoveTime = Time.realtimeSinceStartup + moveTime + RandomPause();
        Place(-sidePosition);
    }

    // From one side to the other at an even pace over the move time, then done until the next sweep.
    private void Sweep()
    {
        sweptTime += Time.deltaTime;
        float p = moveTime > 0f ? Math.Min(1f, sweptTime / moveTime) : 1f;
        Place(-sidePosition + (2f * sidePosition * p));
        if (p >= 1f)
        {
            isCreated = false;
        }
    }

    private void Place(float x)
    {
        if (rectTransform is not null)
        {
            rectTransform.anchoredPosition = new Vector2(x, 0f);
        }

        if (lightContent is not null)
        {
            lightContent.anchoredPosition = new Vector2(-x, 0f);
        }
    }

    private float RandomPause() => Random.Range(duration.X, duration.Y);
}
