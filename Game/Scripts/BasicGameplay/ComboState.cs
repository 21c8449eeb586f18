namespace Vessamo.Loftrise;

/// <summary>The ball's combo state; each is entered at a combo count and raises the ball's speed.</summary>
public enum ComboState
{
    None = 0,
    Basic = 1,
    Middle = 2,
    Ultra = 3,
}
