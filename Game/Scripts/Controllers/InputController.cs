using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Turns the scene's input-action asset into the three live actions and publishes them statically,
/// so the ball can poll the presses every frame without holding a reference to this component.
/// </summary>
[StaticUnload]
public sealed class InputController : Behaviour
{
    public const string POINT_ACTION = "Point";
    public const string CLICK_ACTION = "Click";
    public const string JUMP_ACTION = "Jump";

    public InputActionAsset? inputActions;

    private InputAction? mousePositionAction;

    public static InputActionAsset? InputActionsAsset { get; set; }

    public static Vector2 MousePosition { get; set; }

    public static InputAction? ClickAction { get; set; }

    public static InputAction? JumpAction { get; set; }

    public static void UnloadStatic()
    {
        InputActionsAsset = null;
        MousePosition = Vector2.Zero;
        ClickAction = null;
        JumpAction = null;
    }

    protected override void OnCreate()
    {
        InputActionsAsset = inputActions;
        mousePositionAction = FindEnabled(POINT_ACTION, InputActionType.Value);
        ClickAction = FindEnabled(CLICK_ACTION, InputActionType.Button);
        JumpAction = FindEnabled(JUMP_ACTION, InputActionType.Button);
        MousePosition = mousePositionAction.ReadValue();
    }

    protected override void OnUpdate()
    {
        if (mousePositionAction is not null)
        {
            MousePosition = mousePositionAction.ReadValue();
        }
    }

    // A missing action is a setup fault: it is reported once, and an unbound action stands in for it so that the
    // readers never meet a null and simply see no presses.
    private InputAction FindEnabled(string actionName, InputActionType type)
    {
        var action = inputActions?.FindAction(actionName, false);
        if (action is null)
        {
            Log.Error($"[Input Controller]: The input-action asset has no action named '{actionName}'; it will never be pressed.", this);
            action = new InputAction(actionName, type);
        }

        action.Enable();
        return action;
    }

    /// <summary>The game's bindings: the mouse or a touch point and press, and the space bar.</summary>
    public static InputActionAsset CreateDefaultAsset()
    {
        var asset = new InputActionAsset();
        asset.Add(new InputAction(POINT_ACTION, InputActionType.Value, "<Pointer>/position"));
        asset.Add(new InputAction(CLICK_ACTION, InputActionType.Button, "<Mouse>/leftButton", "<Touchscreen>/press"));
        asset.Add(new InputAction(JUMP_ACTION, InputActionType.Button, "<Keyboard>/space"));
        return asset;
    }
}
