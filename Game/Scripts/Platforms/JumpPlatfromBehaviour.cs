/*
 * Lets one member of a jump group answer for all of it: AddPlatformPart collects the parts that
 * have this behaviour, and a collision with an object tagged as the player sets the jump trigger
 * on each of them. OnEnable empties the list for a pooled platform, so parts have to be added
 * after enabling. When the member holding the list leaves, TakeOverGroup passes the rest on.
 */
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A jump platform: every part of its group springs when the ball lands on the group.</summary>
public sealed class JumpPlatfromBehaviour : Platform
{
    public const string PLAYER_TAG = "Player";

    public Animator? animator;
    public readonly List<JumpPlatfromBehaviour> platformPartsList = new();

    private int jumpTrigger;

    protected override void OnCreate()
    {
        base.OnCreate();
        jumpTrigger = Animator.StringToHash("jump");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        platformPartsList.Clear();
    }

    public override void ReserveParts(int columns)
    {
        base.ReserveParts(columns);
        platformPartsList.EnsureCapacity(columns);
    }

    public override void AddPlatformPart(GameObject platform, bool isItSpawnPlatformPart)
    {
        base.AddPlatformPart(platform, isItSpawnPlatformPart);
        if (platform.GetComponent<JumpPlatfromBehaviour>() is { } part)
        {
            platformPartsList.Add(part);
        }
    }

    internal override void TakeOverGroup(Platform leaving)
    {
        base.TakeOverGroup(leaving);
        if (leaving is JumpPlatfromBehaviour jump)
        {
            // The list is replaced, not merged, and the leaving part is left out so that a later
            // landing doesn't trigger it.
            platformPartsList.Clear();
            for (int i = 0; i < jump.platformPartsList.Count; i++)
            {
                if (jump.platformPartsList[i] != jump)
                {
                    platformPartsList.Add(jump.platformPartsList[i]);
                }
            }
        }
    }

    /// <summary>
    /// Does nothing without an animator; the trigger's hash is set in OnCreate, which has to run
    /// first.
    /// </summary>
    public void RunAnimation() => animator?.SetTrigger(jumpTrigger);

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(PLAYER_TAG))
        {
            return;
        }

        for (int i = 0; i < platformPartsList.Count; i++)
        {
            var part = platformPartsList[i];
            part.RunAnimation();
            if (part.isComboPlatform)
            {
                part.DisableComboLook(true);
            }
        }
    }
}
