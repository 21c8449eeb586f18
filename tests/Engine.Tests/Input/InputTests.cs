/*
 * Checks how queued device events become action states, frame by frame. Actions builds three
 * enabled actions, the host or InputDevices queues presses and releases, and host.Step makes them
 * visible to the "this frame" queries. The queries are therefore read after each step and before
 * the next one.
 */
using Engine.Tests.Support;
using Vessamo.Engine;

namespace Engine.Tests.Input;

public class InputTests : EngineTest
{
    private static (InputAction click, InputAction jump, InputAction point) Actions()
    {
        var asset = new InputActionAsset();
        // Click has two bindings, so a mouse button or a touch can trigger it.
        var click = asset.Add(new InputAction("Click", InputActionType.Button, "<Mouse>/leftButton", "<Touchscreen>/press"));
        var jump = asset.Add(new InputAction("Jump", InputActionType.Button, "<Keyboard>/space"));
        var point = asset.Add(new InputAction("Point", InputActionType.Value, "<Pointer>/position"));
        // The actions are enabled here because a disabled one reports nothing, as a later test
        // shows.
        foreach (var a in asset.Actions)
        {
            a.Enable();
        }

        return (click, jump, point);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_count_as_one_press()
    {
        var host = Boot(("One", () => { }));
        var (click, jump, point) = Actions();
        int performed = 0;
        click.performed += _ => performed++;

        // Press and release are both queued before the step. The frame must report both edges
        // although the button is already up at its end, or quick taps would be lost.
        host.Tap(new Vector2(100, 200));
        host.PressKey(Key.Space);
        host.Step();
        Assert.True(click.WasPressedThisFrame());
        Assert.True(click.WasReleasedThisFrame());
        Assert.False(click.IsPressed());
        Assert.True(jump.WasPressedThisFrame());
        Assert.Equal(new Vector2(100, 200), point.ReadValue());
        Assert.Equal(1, performed);

        // Nothing new is queued, so the edges must clear and performed must not fire again.
        host.Step();
        Assert.False(click.WasPressedThisFrame());
        Assert.False(jump.WasPressedThisFrame());
        Assert.Equal(1, performed);
    }

    [Fact]
    public void A_held_press_is_pressed_in_its_first_frame_only()
    {
        var host = Boot(("One", () => { }));
        var (click, jump, _) = Actions();
        host.KeyDown(Key.Space);
        // No release is queued for this touch, so click stays held through all the frames.
        InputDevices.QueueTouch(0, true, new Vector2(5, 5));

        var pressed = new List<(bool click, bool jump, bool held)>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            pressed.Add((click.WasPressedThisFrame(), jump.WasPressedThisFrame(), jump.IsPressed() && click.IsPressed()));
        }

        // Only the key is released, which is why only jump is checked afterwards.
        host.KeyUp(Key.Space);
        host.Step();
        Assert.Equal([(true, true, true), (false, false, true), (false, false, true)], pressed);
        Assert.True(jump.WasReleasedThisFrame());
        Assert.False(jump.IsPressed());
    }

    [Fact]
    public void A_disabled_action_reports_nothing()
    {
        var host = Boot(("One", () => { }));
        var (click, _, _) = Actions();
        click.Disable();
        host.Tap();
        host.Step();
        Assert.False(click.WasPressedThisFrame());
    }

    /// <summary>
    /// The rows fail for different parts of the binding: the key name, the device, and a missing
    /// device prefix. The constructor itself throws, so a bad binding is found before the action is
    /// added to an asset.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/nosuchkey")]
    [InlineData("<Gamepad>/buttonSouth")]
    [InlineData("leftButton")]
    public void Unknown_bindings_are_refused_by_name(string binding)
    {
        var e = Assert.Throws<ArgumentException>(() => new InputAction("Click", InputActionType.Button, binding));
        Assert.Contains(binding, e.Message);
    }
}
