/*
 * Gathers coins for a limited time and pulls them to the ball. Activate switches the object on and
 * starts two routines: Countdown ends the active time, while Collect moves the trigger with the
 * ball and steps the listed coins each frame. OnTriggerEnter adds to the list only while active,
 * and Collect switches the object off once the time is up and the list is empty.
 */
using System.Collections;
using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>For a few seconds collects the coins it touches; collected coins keep flying to the ball after it ends.</summary>
public sealed class CoinsMagnetBehaviour : Behaviour
{
    public Transform? playerTransform;
    public Rigidbody2D? rigidbodyRef;

    private readonly List<CoinBehaviour> coinsList = new();
    private bool isActive;
    private float timeLeft;

    public bool IsActive => isActive;

    public float TimeLeft => timeLeft;

    public IReadOnlyList<CoinBehaviour> Coins => coinsList;

    protected override void OnCreate()
    {
        playerTransform ??= PlayerBehavior.Transform;
        rigidbodyRef ??= GetComponent<Rigidbody2D>();
    }

    public void Activate()
    {
        if (isActive)
        {
            timeLeft = PowerUp.coinsMagnetDuration;
            return;
        }

        gameObject.SetActive(true);
        isActive = true;
        timeLeft = PowerUp.coinsMagnetDuration;
        StartRoutine(Countdown());
        StartRoutine(Collect());
    }

    public void Deactivate()
    {
        timeLeft = -1f;
        isActive = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isActive && other.CompareTag(Tags.COIN) && other.GetComponent<CoinBehaviour>() is { } coin && !coinsList.ContainsReference(coin))
        {
            coinsList.Add(coin);
        }
    }

    private IEnumerator Countdown()
    {
        while (timeLeft > 0f)
        {
            // Taken off before the wait, so time runs in whole seconds: 5 gives five waits, 2.5
            // gives three. Activating again mid-wait just resets timeLeft and the loop goes on.
            timeLeft -= 1f;
            yield return new WaitForSeconds(1f);
        }

        timeLeft = -1f;
        isActive = false;
    }

    private IEnumerator Collect()
    {
        while (true)
        {
            if (!isActive && coinsList.Count == 0)
            {
                gameObject.SetActive(false);
                yield break;
            }

            playerTransform ??= PlayerBehavior.Transform;
            if (playerTransform is not null)
            {
                var target = playerTransform.position;
                if (rigidbodyRef is not null)
                {
                    rigidbodyRef.position = new Vector2(target.X, target.Y);
                }

                // Runs backwards, so that RemoveAt shifts only entries already visited.
                for (int i = coinsList.Count - 1; i >= 0; i--)
                {
                    var coin = coinsList[i];
                    if (!coin.gameObject.activeSelf)
                    {
                        // Something else switched this coin off; left in the list, it would be
                        // dragged along once its pool hands it out again.
                        coinsList.RemoveAt(i);
                        continue;
                    }

                    coin.MoveToPosition(target);

                    // A coin that has reached the ball is taken: it bursts and goes back to its pool.
                    if (coin.transform.position == target)
                    {
                        // The exact comparison above works because MoveToPosition puts the coin on
                        // the target itself in its last step.
                        coinsList.RemoveAt(i);
                        coin.gameObject.SetActive(false);
                    }
                }
            }

            yield return null;
        }
    }
}
