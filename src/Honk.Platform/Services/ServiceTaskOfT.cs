namespace Honk.Platform.Services;

/// <summary>A <see cref="ServiceTask"/> that yields a value when it completes.</summary>
public sealed class ServiceTask<T> : ServiceTask
{
    private T result = default!;

    /// <summary>The value; reading it before the task completed is a programming error.</summary>
    public T Result => IsCompleted ? result : throw new InvalidOperationException("The task has not completed yet.");

    /// <summary>An already completed task holding <paramref name="value"/>.</summary>
    public static ServiceTask<T> FromResult(T value)
    {
        var task = new ServiceTask<T>();
        task.Complete(value);
        return task;
    }

    internal void Complete(T value)
    {
        result = value;
        Finish();
    }
}
