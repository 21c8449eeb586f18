using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>
/// Everything that tells one power-up kind from another, as one row of <see cref="PowerUp"/>'s table.
/// </summary>
/// <param name="Type">The kind; its name also names the kind's pool ("PowerUp" and the name).</param>
/// <param name="Tag">The tag of its pick-up: the ball knows the kind by it.</param>
/// <param name="Color">The colour of its emblem.</param>
/// <param name="Look">Builds its emblem under the emblem's root of a pick-up (and whatever the pick-up carries of its own).</param>
/// <param name="Effect">What the ball does on entering the pick-up.</param>
/// <param name="Offset">Where the pick-up stands from the platform that carries it.</param>
/// <param name="SpawnWeight">Its share of the plain draw of a kind (the course settings may weigh the kinds their own way).</param>
public sealed record PowerUpKind(
    PowerUpType Type,
    string Tag,
    Color Color,
    Action<GameObject, Transform> Look,
    Action<PlayerBehavior, Collider2D> Effect,
    Vector3 Offset,
    int SpawnWeight);
