/*
 * Tests buttons placed in the 3D scene, which WorldSpaceRaycaster finds by casting a ray from the
 * main camera through a screen point. Place builds a button with a click counter, and each test
 * then steps the host before raycasting. Raycasting a bare screen point acts as a whole scripted
 * tap, while pointer event data gives a press that lasts until OnPointerUp. The raycaster's button
 * list and pressed button are static, so the tests check them after each kind of input.
 */
using Vessamo.Engine;

namespace Framework.Tests.UI;

public class WorldSpaceButtonTests : UiTestHost
{
    /// <summary>
    /// The middle of the default 1080 by 1920 screen, where the ray runs straight ahead from the
    /// camera at x 0 and y 0. CORNER is far enough out to miss the buttons placed in these tests.
    /// </summary>
    private static readonly Vector2 CENTER = new(540f, 960f);
    private static readonly Vector2 CORNER = new(40f, 40f);

    private readonly Dictionary<string, int> clicks = new();

    /// <summary>The input handler a screen would have: pointer-down presses through the camera ray, pointer-up releases.</summary>
    private sealed class PointerRaycasts : Behaviour
    {
        /// <summary>
        /// One entry per press, so a press that missed (false) can be told from a press that never
        /// arrived.
        /// </summary>
        public readonly List<bool> downHits = new();

        protected override void OnUpdate()
        {
            var data = new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left, position = InputDevices.PointerPosition };
            if (InputDevices.PointerPressedThisFrame)
            {
                downHits.Add(WorldSpaceRaycaster.Raycast(data));
            }

            if (InputDevices.PointerReleasedThisFrame)
            {
                WorldSpaceRaycaster.OnPointerUp(data);
            }
        }
    }

    private WorldSpaceButton Place(string name, Vector3 position, Vector2 size, bool collider = true)
    {
        var rt = UIBuilder.Rect(name, new GameObject(name + " Holder").transform, Vector2.Zero, Vector2.Zero, size);
        rt.position = position;
        UIBuilder.Image(rt, Color.white, UISprites.Button, raycastTarget: true);
        rt.gameObject.AddComponent<Button>();
        // The collider goes on before WorldSpaceButton so that it is already there when that
        // component is added. Without one the button is not listed and a warning is logged.
        if (collider)
        {
            rt.gameObject.AddComponent<BoxCollider>();
        }

        var button = rt.gameObject.AddComponent<WorldSpaceButton>();
        button.FitColliderToButton();
        // The entry must exist before the first click, because incrementing a missing key throws
        // KeyNotFoundException.
        clicks[name] = 0;
        button.AddOnClickListener(() => clicks[name]++);
        return button;
    }

    [Fact]
    public void A_tap_through_the_camera_ray_clicks_the_nearest_button_and_a_miss_clicks_nothing()
    {
        WorldSpaceButton back = null!, front = null!;
        Boot(() =>
        {
            back = Place("Back", new Vector3(0f, 0f, 4f), new Vector2(4f, 4f));
            // One unit wide around x 0.2, it covers x from -0.3 to 0.7, so the centre ray passes
            // through both buttons and distance has to decide.
            front = Place("Front", new Vector3(0.2f, 0f, 1f), new Vector2(1f, 1f));
        });
        Host.Step();
        // Width and height come from the button's rect, and the depth is 1.
        Assert.Equal(new Vector3(4f, 4f, 1f), back.BoxCollider!.size);
        Assert.True(back.BoxCollider.isTrigger);

        // Listed later and nearer: the front one takes the click, a frame later, as a scripted tap does.
        Assert.True(WorldSpaceRaycaster.Raycast(CENTER));
        Assert.Equal(0, clicks["Front"]);
        Host.Run(2);
        Assert.Equal((0, 1), (clicks["Back"], clicks["Front"]));

        // That click is complete: a later pointer-up finds nothing held down and clicks nothing again.
        WorldSpaceRaycaster.OnPointerUp(new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left, position = CENTER });
        Host.Run(2);
        Assert.Equal((0, 1), (clicks["Back"], clicks["Front"]));
        Assert.Null(WorldSpaceRaycaster.PressedButton);

        // Off the front one's square but on the big one behind it.
        Assert.True(WorldSpaceRaycaster.Raycast(new Vector2(540f, 960f + 150f)));
        Host.Run(2);
        Assert.Equal((1, 1), (clicks["Back"], clicks["Front"]));

        Assert.False(WorldSpaceRaycaster.Raycast(CORNER));
        // A miss must leave no button held, or a later release could click it.
        Assert.Null(WorldSpaceRaycaster.PressedButton);
        Host.Run(3);
        Assert.Equal((1, 1), (clicks["Back"], clicks["Front"]));
    }

    [Fact]
    public void A_pointer_press_holds_the_button_down_and_the_release_clicks_it()
    {
        WorldSpaceButton button = null!;
        PointerRaycasts handler = null!;
        Boot(() =>
        {
            button = Place("Button", new Vector3(0f, 0f, 2f), new Vector2(2f, 2f));
            handler = new GameObject("Handler").AddComponent<PointerRaycasts>();
        });
        Host.Step();

        Host.PointerDown(CENTER);
        Host.Step();
        Assert.Equal([true], handler.downHits);
        // The press alone only holds the button. The click comes with the release, in the same
        // step, unlike the scripted tap that needs further frames.
        Assert.True(button.Button!.isPressed);
        Assert.Equal(0, clicks["Button"]);

        Host.PointerUp(CENTER);
        Host.Step();
        Assert.False(button.Button.isPressed);
        Assert.Equal(1, clicks["Button"]);
        Assert.Null(WorldSpaceRaycaster.PressedButton);

        // A press beside it hits nothing, and its release has nothing to let go.
        Host.Tap(CORNER);
        Host.Run(2);
        Assert.Equal([true, false], handler.downHits);
        Assert.Equal(1, clicks["Button"]);
    }

    [Fact]
    public void Buttons_beyond_the_reach_or_switched_off_are_not_hit_and_each_is_listed_once()
    {
        WorldSpaceButton far = null!, near = null!;
        Boot(() =>
        {
            // The camera stands at z -9: 101 units away is past the ray's reach of 100.
            far = Place("Far", new Vector3(0f, 0f, 92f), new Vector2(60f, 60f));
            // Nine units from the camera, so the centre ray reaches it while it is active.
            near = Place("Near", new Vector3(0f, 0f, 0f), new Vector2(1f, 1f));
            Place("Bare", new Vector3(0f, 0f, -1f), new Vector2(1f, 1f), collider: false);
        });
        Host.Step();
        Assert.Contains(Logged, e => e.Type == LogType.Warning && e.Message == "[WorldSpaceRaycaster]: Button has no box collider and is not listed: Bare");
        // Buttons are listed in the order they were placed, and the one without a collider is left
        // out.
        Assert.Equal([far, near], WorldSpaceRaycaster.Buttons);

        near.gameObject.SetActive(false);
        // With Near inactive only Far lies on the ray, and it is out of reach, so nothing is hit.
        Assert.False(WorldSpaceRaycaster.Raycast(CENTER));
        near.gameObject.SetActive(true);
        // Reactivating, re-enabling and adding by hand are three chances to list the button twice;
        // the list must still hold it once.
        near.enabled = false;
        near.enabled = true;
        WorldSpaceRaycaster.AddWorldSpaceButton(near);
        Assert.Equal([far, near], WorldSpaceRaycaster.Buttons);

        // Now 99 units from the camera, just inside the reach of 100, so the same ray that missed
        // before hits.
        far.transform.position = new Vector3(0f, 0f, 90f);
        near.gameObject.SetActive(false);
        Assert.True(WorldSpaceRaycaster.Raycast(CENTER));
        Host.Run(2);
        Assert.Equal(1, clicks["Far"]);
    }

    [Fact]
    public void Without_a_main_camera_a_test_reports_it_and_hits_nothing()
    {
        Boot(() => Place("Button", Vector3.Zero, Vector2.One));
        Host.Step();
        GameObject.Destroy(Camera.main!.gameObject);
        // Lets the destruction take effect, so that the raycast finds no main camera.
        Host.Step();

        Assert.False(WorldSpaceRaycaster.Raycast(CENTER));
        Assert.Contains("[WorldSpaceRaycaster]: There is no main camera in the scene; world-space buttons cannot be pressed.", Messages(LogType.Warning));
    }
}
