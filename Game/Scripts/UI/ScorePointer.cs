using Vessamo.Engine;

namespace Vessamo.Loftrise;

/// <summary>A marker standing in the course at a distance, with a short label ("BEST" at the best distance).</summary>
public sealed class ScorePointer : Behaviour
{
    public const string PASSED_TRIGGER = "OnPassed";

    public TextMesh? scoreText;
    public Animator? animator;

    private int animationHash;
    private bool passed;

    public bool Passed => passed;

    public void Initialize(string textToDisplay, float xPosition)
    {
        transform.position = new Vector3(xPosition, 0f, 0f);
        if (scoreText is not null)
        {
            scoreText.text = textToDisplay;
        }

        animationHash = Animator.StringToHash(PASSED_TRIGGER);
        passed = false;
    }

    public void RunPassedAnimation()
    {
        passed = true;
        animator?.SetTrigger(animationHash);
    }
}
