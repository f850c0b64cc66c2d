namespace OutpostStrike.Sdk;

/// <summary>Continuations that run on the engine's main thread, through its dispatcher.</summary>
public static class TaskMainThreadExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once the task is done. Call from the
    /// main thread; the returned task completes after the continuation has run.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var dispatcher = MainThreadDispatcher.Current;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(t => dispatcher.Post(() =>
        {
            try
            {
                continuation(t);
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
                throw; // the dispatcher writes it to the log
            }
        }), TaskScheduler.Default);
        return done.Task;
    }

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ((Task)task).ContinueWithOnMainThread(t => continuation((Task<T>)t));
}
