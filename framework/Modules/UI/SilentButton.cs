using Vessamo.Engine;

namespace Vessamo;

/// <summary>
/// Marks a button of a page that makes no click: a zone the player taps to play rather than a control (the main
/// menu's tap-to-play zone), whose press is the game's own input.
/// </summary>
public sealed class SilentButton : Behaviour
{
}
