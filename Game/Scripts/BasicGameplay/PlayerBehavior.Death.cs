using Vessamo.Engine;

namespace Vessamo.Loftrise;

public sealed partial class PlayerBehavior
{
    private bool isDead;
    private bool isPlayerDisabled;

    public bool IsDead => isDead;

    /// <summary>Ends the run once: a ball that is already dead, or dies while no run is active, changes nothing.</summary>
    public void OnPlayerDead(DeathReason deathReason)
    {
        if (isDead || !GameController.IsGameActive)
        {
            return;
        }

        isDead = true;
        taped = false;
        gameController?.GameOver();
        Freeze(deathReason);
        Haptic.Play(Haptic.HAPTIC_HARD);
    }

    // A dead ball stops where it died, so it cannot bounce on, score or die a second time.
    private void Freeze(DeathReason deathReason)
    {
        if (rigidbodyRef is null)
        {
            return;
        }

        ApplyImpulse(-rigidbodyRef.velocity);
        if (deathReason == DeathReason.Falling)
        {
            DisablePlayer();
        }
    }

    /// <summary>Stops the body and hides the ball's graphics.</summary>
    public void DisablePlayer()
    {
        if (isPlayerDisabled)
        {
            return;
        }

        isPlayerDisabled = true;
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.simulated = false;
            rigidbodyRef.bodyType = RigidbodyType2D.Static;
        }

        skinHolder?.gameObject.SetActive(false);
    }

    public void EnablePlayer()
    {
        isPlayerDisabled = false;
        if (rigidbodyRef is not null)
        {
            rigidbodyRef.bodyType = RigidbodyType2D.Dynamic;
            rigidbodyRef.simulated = true;
        }

        skinHolder?.gameObject.SetActive(true);
    }
}
