namespace Vessamo;

/// <summary>A group of cases with one completion callback. The collection does not own its cases.</summary>
public sealed class TweenCaseCollection
{
    private readonly List<TweenCase> tweenCases = new();
    private bool completionRaised;

    public SimpleCallback? tweensCompleted;

    public List<TweenCase> TweenCases => tweenCases;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.tweenCompleted += OnTweenCaseComplete;
        tweenCases.Add(tweenCase);
    }

    public void OnComplete(SimpleCallback callback) => tweensCompleted += callback;

    public bool IsComplete()
    {
        foreach (var tweenCase in tweenCases)
        {
            if (!tweenCase.IsCompleted)
            {
                return false;
            }
        }

        return true;
    }

    public void Complete()
    {
        foreach (var tweenCase in tweenCases)
        {
            tweenCase.Complete();
        }
    }

    public void Kill()
    {
        foreach (var tweenCase in tweenCases)
        {
            tweenCase.Kill();
        }
    }

    private void OnTweenCaseComplete()
    {
        // Completing the whole group at once marks every member complete before the first event, so each
        // member's event would see a finished group; the callback belongs to the group and runs once.
        if (completionRaised || !IsComplete())
        {
            return;
        }

        completionRaised = true;
        tweensCompleted?.Invoke();
    }

    public static TweenCaseCollection operator +(TweenCaseCollection? collection, TweenCase tweenCase)
    {
        collection ??= new TweenCaseCollection();
        collection.AddTween(tweenCase);
        return collection;
    }
}
