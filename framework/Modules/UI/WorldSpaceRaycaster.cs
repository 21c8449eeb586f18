using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Presses world-space buttons with a ray from the main camera through the pointer. Of the listed buttons the
/// ray meets, the one nearest the camera wins (the earlier listed on a tie). A position test clicks at once; an
/// event test presses on pointer-down and clicks on the matching <see cref="OnPointerUp"/>.
/// </summary>
[StaticUnload]
public static class WorldSpaceRaycaster
{
    private const string NO_CAMERA_WARNING = "[WorldSpaceRaycaster]: There is no main camera in the scene; world-space buttons cannot be pressed.";
    private const string NO_COLLIDER_WARNING = "[WorldSpaceRaycaster]: Button has no box collider and is not listed: ";

    private static List<WorldSpaceButton>? buttons;
    private static WorldSpaceButton? pressedButton;

    /// <summary>The listed buttons, in listing order (empty before the first button).</summary>
    public static IReadOnlyList<WorldSpaceButton> Buttons => (IReadOnlyList<WorldSpaceButton>?)buttons ?? [];

    /// <summary>The button an event test pressed, until the pointer-up or the next test; a position test leaves none.</summary>
    public static WorldSpaceButton? PressedButton => pressedButton;

    public static void AddWorldSpaceButton(WorldSpaceButton button)
    {
        buttons ??= new List<WorldSpaceButton>();
        if (button.BoxCollider is null)
        {
            Log.Warning(NO_COLLIDER_WARNING + button.gameObject.name, button);
            return;
        }

        if (!buttons.Contains(button))
        {
            buttons.Add(button);
        }
    }

    public static void RemoveWorldSpaceButton(WorldSpaceButton button)
    {
        buttons ??= new List<WorldSpaceButton>();
        buttons.Remove(button);
    }

    /// <summary>Clicks the nearest button under the screen point; false when none is hit.</summary>
    public static bool Raycast(Vector2 pointerPosition)
    {
        if (!FindButton(pointerPosition))
        {
            return false;
        }

        // The click is whole already: a button left pressed here would be clicked again by the next pointer-up.
        var button = pressedButton!;
        pressedButton = null;
        button.Press();
        return true;
    }

    /// <summary>Presses (pointer-down only) the nearest button under the event's position; false when none is hit.</summary>
    public static bool Raycast(PointerEventData eventData)
    {
        if (!FindButton(eventData.position))
        {
            return false;
        }

        pressedButton!.Press(eventData);
        return true;
    }

    public static void OnPointerUp(PointerEventData eventData)
    {
        if (pressedButton is null)
        {
            return;
        }

        var button = pressedButton;
        pressedButton = null;
        button.Release(eventData);
    }

    private static bool FindButton(Vector2 pointerPosition)
    {
        if (buttons is null || buttons.Count == 0)
        {
            return false;
        }

        var camera = Camera.main;
        if (camera is null)
        {
            Log.Warning(NO_CAMERA_WARNING);
            return false;
        }

        var ray = camera.ScreenPointToRay(new Vector3(pointerPosition, 0f));
        var cameraPosition = camera.transform.position;
        pressedButton = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Raycast(ray))
            {
                continue;
            }

            float distance = Vector3.Distance(button.transform.position, cameraPosition);
            if (distance < nearest)
            {
                pressedButton = button;
                nearest = distance;
            }
        }

        return pressedButton is not null;
    }

    internal static void UnloadStatic()
    {
        buttons = null;
        pressedButton = null;
    }
}
