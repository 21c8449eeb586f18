/*
 * Checks on a headless host how InputController turns device events into its static Click and Jump
 * actions and its pointer position. Every test boots a one-object scene around an action asset,
 * queues input and then steps a frame before reading the statics. That order matters, because a
 * press is reported for a single frame and a further step clears it.
 */
using Game.Tests.Support;
using Vessamo;
using Vessamo.Engine;

namespace Game.Tests.Controllers;

public sealed class InputControllerTests : GameTest
{
    /// <summary>
    /// The asset is assigned once AddComponent has returned, so anything the controller does while
    /// being added runs without it.
    /// </summary>
    private static HeadlessPlatform BootWithInput(InputActionAsset asset)
    {
        return HeadlessPlatform.Boot([new DelegateScene("Input", () =>
        {
            var go = new GameObject("Input");
            go.AddComponent<InputController>().inputActions = asset;
        })]);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    [InlineData("space")]
    public void A_press_shows_in_exactly_one_frame(string device)
    {
        var host = BootWithInput(InputController.CreateDefaultAsset());
        host.Step();
        switch (device)
        {
            case "mouse":
                host.Tap(new Vector2(100, 200));
                break;
            case "touch":
                InputDevices.QueueTouch(0, true, new Vector2(100, 200));
                break;
            default:
                host.KeyDown(Key.Space);
                break;
        }

        host.Step();
        // The pair is swapped for the space key, so the same two asserts also prove that the press
        // did not leak into the other action.
        var pressed = device == "space" ? InputController.JumpAction! : InputController.ClickAction!;
        var other = device == "space" ? InputController.ClickAction! : InputController.JumpAction!;
        Assert.True(pressed.WasPressedThisFrame());
        Assert.False(other.WasPressedThisFrame());

        // Held down (touch and key stay down), the press is still a single frame's event.
        host.Step();
        Assert.False(pressed.WasPressedThisFrame());
    }

    [Fact]
    public void The_pointer_position_is_copied_every_frame()
    {
        var host = BootWithInput(InputController.CreateDefaultAsset());
        InputDevices.QueuePointerMove(new Vector2(12, 34));
        host.Step();
        Assert.Equal(new Vector2(12, 34), InputController.MousePosition);
        // The second move proves that the copy is repeated and not taken once at start-up.
        InputDevices.QueuePointerMove(new Vector2(50, 60));
        host.Step();
        Assert.Equal(new Vector2(50, 60), InputController.MousePosition);
    }

    [Fact]
    public void A_missing_action_is_reported_and_never_pressed()
    {
        var asset = new InputActionAsset();
        asset.Add(new InputAction("Point", InputActionType.Value, "<Pointer>/position"));
        asset.Add(new InputAction("Click", InputActionType.Button, "<Mouse>/leftButton"));
        var host = BootWithInput(asset);

        // The report is already expected after boot, before any key. JumpAction is still non-null
        // afterwards, so callers can poll it without a null check.
        Assert.Contains(Logged, e => e.Message == "[Input Controller]: The input-action asset has no action named 'Jump'; it will never be pressed.");
        host.PressKey(Key.Space);
        host.Step();
        Assert.NotNull(InputController.JumpAction);
        Assert.False(InputController.JumpAction!.WasPressedThisFrame());
    }
}
