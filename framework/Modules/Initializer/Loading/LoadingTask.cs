namespace Vessamo;

/// <summary>
/// A start-up step the loading sequence waits for. The task starts its work in <see cref="OnTaskActivated"/> and
/// ends it, then or later, with <see cref="CompleteTask"/>. A task whose activation throws finishes as failed.
/// </summary>
public abstract class LoadingTask
{
    public enum CompleteStatus
    {
        Skipped = 0,
        Completed = 1,
        Failed = 2,
    }

    public delegate void TaskCompletedCallback(CompleteStatus status);

    public bool IsActive { get; private set; }

    public bool IsFinished { get; private set; }

    public CompleteStatus Status { get; private set; }

    public event TaskCompletedCallback? OnTaskCompleted;

    public abstract void OnTaskActivated();

    public void Activate()
    {
        IsActive = true;
        try
        {
            OnTaskActivated();
        }
        catch (Exception)
        {
            // The failure is the task's status; the sequence goes on with the next task.
            CompleteTask(CompleteStatus.Failed);
        }
    }

    public void CompleteTask(CompleteStatus status)
    {
        if (IsFinished)
        {
            return;
        }

        Status = status;
        IsFinished = true;
        OnTaskCompleted?.Invoke(status);
    }
}
