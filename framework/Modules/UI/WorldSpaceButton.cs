using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// A UI button standing in the 3D scene. It is pressed through a ray from the main camera that meets its box
/// collider (see <see cref="WorldSpaceRaycaster"/>), not through the event system's screen hit test; it is
/// listed with the raycaster while it is enabled.
/// </summary>
public sealed class WorldSpaceButton : Behaviour
{
    /// <summary>How far along the camera ray a button can still be hit.</summary>
    public const float RAY_DISTANCE = 100f;

    private Button? button;
    private BoxCollider? boxCollider;

    public bool IsInitialized { get; private set; }

    public Button? Button => button;

    public BoxCollider? BoxCollider => boxCollider;

    internal void Init()
    {
        IsInitialized = true;
        button = gameObject.GetComponent<Button>();
        boxCollider = gameObject.GetComponent<BoxCollider>();
    }

    public bool Raycast(Ray ray) => boxCollider is not null && boxCollider.Raycast(ray, out _, RAY_DISTANCE);

    /// <summary>The button's pointer-down handling (its pressed look and selection).</summary>
    public void Press(PointerEventData eventData) => button?.OnPointerDown(eventData);

    /// <summary>Clicks the button as a tap would.</summary>
    public void Press()
    {
        if (button is not null)
        {
            UIExtensions.ClickButton(button);
        }
    }

    /// <summary>Ends a press started by <see cref="Press(PointerEventData)"/>: pointer-up, then the click.</summary>
    public void Release(PointerEventData eventData)
    {
        if (button is null)
        {
            return;
        }

        button.OnPointerUp(eventData);
        button.OnPointerClick(eventData);
    }

    public void AddOnClickListener(Action callback)
    {
        if (!IsInitialized)
        {
            Init();
        }

        button?.onClick.AddListener(callback);
    }

    public void RemoveOnClickListener(Action callback) => button?.onClick.RemoveListener(callback);

    /// <summary>
    /// Sizes the collider to the button's rectangle (one unit deep) and makes it a trigger; templates call it once
    /// they have sized the button.
    /// </summary>
    public void FitColliderToButton()
    {
        Init();
        if (boxCollider is null)
        {
            return;
        }

        if ((button?.targetGraphic?.transform ?? transform) is RectTransform rect)
        {
            boxCollider.size = new Vector3(rect.rect.width, rect.rect.height, 1f);
        }

        boxCollider.isTrigger = true;
    }

    protected override void OnCreate()
    {
        if (!IsInitialized)
        {
            Init();
        }
    }

    protected override void OnEnable() => WorldSpaceRaycaster.AddWorldSpaceButton(this);

    protected override void OnDisable() => WorldSpaceRaycaster.RemoveWorldSpaceButton(this);
}
