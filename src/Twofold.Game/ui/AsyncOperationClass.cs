namespace Twofold.UI;

/// <summary>Wraps a loader operation, here a task of the runtime, behind <see cref="IAsyncOperation{T}"/>.</summary>
public sealed class AsyncOperationClass<T>(System.Threading.Tasks.Task<T> asyncOperation) : IAsyncOperation<T>
{
    private readonly System.Threading.Tasks.Task<T> asyncOperation = asyncOperation;

    /// <summary>False once the operation has failed or been cancelled.</summary>
    public bool IsValid => !asyncOperation.IsFaulted && !asyncOperation.IsCanceled;

    public bool IsDone => asyncOperation.IsCompleted;

    /// <summary>The result; blocks until the operation completes.</summary>
    public T Result => asyncOperation.Result;
}
