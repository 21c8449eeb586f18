/*
 * Chooses whether a ButtonAttribute condition shows or hides; ShowIf is zero.
 */
namespace Vessamo;

public enum ButtonVisibility
{
    ShowIf = 0,
    HideIf = 1,
}
