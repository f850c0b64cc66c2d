namespace QV;

/// <summary>An action to run after a delay, once or every Delay seconds.</summary>
public sealed class TimerTask
{
    public float Delay;
    public bool IsRepeatble;
    public Action Task;

    public TimerTask(float delay, bool isRepeatble, Action task)
    {
        Delay = delay;
        IsRepeatble = isRepeatble;
        Task = task;
    }
}

/// <summary>A task with the game time its current wait started.</summary>
public sealed class TaskRunner
{
    public bool IsExecuted;
    public float StartTime;
    public TimerTask Task;

    public TaskRunner(bool isExecuted, TimerTask task)
    {
        Task = task;
        IsExecuted = isExecuted;
        StartTime = OutpostStrike.Engine.Time.time;
    }
}
