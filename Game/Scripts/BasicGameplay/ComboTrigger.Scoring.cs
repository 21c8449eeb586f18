using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>The scoring side of the combo mark: the ball passing through it counts one combo landing.</summary>
[StaticUnload]
public sealed partial class ComboTrigger
{
    public const float COUNT_REACH = 0.7f;

    private static int collisionsCount;

    private bool isActive;

    /// <summary>1 while the ball is inside a mark that has counted it, else 0.</summary>
    public static int CollisionsCount => collisionsCount;

    public bool IsActive => isActive;

    partial void InitializeScoring()
    {
        collisionsCount = 0;
        isActive = true;
    }

    /// <summary>Whether the landing in progress was already counted by a mark; otherwise the count is cleared.</summary>
    public static bool IsHittedComboPlatform()
    {
        if (collisionsCount == 1)
        {
            return true;
        }

        collisionsCount = 0;
        return false;
    }

    /// <summary>
    /// Asked by the ball's landing: whether a mark counted it. The mark is gone as soon as it counts, so it never
    /// sees the ball leave; the landing it counted clears the count instead, or the next landing would pass as
    /// counted too.
    /// </summary>
    public static bool ConsumeCountedLanding()
    {
        bool counted = IsHittedComboPlatform();
        collisionsCount = 0;
        return counted;
    }

    public static void UnloadStatic() => collisionsCount = 0;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!isActive || !other.CompareTag(Tags.PLAYER) || collisionsCount != 0
            || MathF.Abs(PlayerBehavior.Position.X - transform.position.X) > COUNT_REACH)
        {
            return;
        }

        var platform = platformRef;
        isActive = false;
        PlayerBehavior.OnComboPlatformHitted();
        platform?.DisableComboLook(false);
        collisionsCount++;
        Disable();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.CompareTag(Tags.PLAYER))
        {
            collisionsCount = Math.Clamp(collisionsCount - 1, 0, 1);
        }
    }
}
