using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// The run-wide list of delayed and repeating tasks on scaled game time; every active TaskHandler
/// makes one pass over it per frame.
/// </summary>
public sealed class TaskHandler : Component
{
    public static readonly List<TaskRunner> tasks = new();

    static TaskHandler() => World.Started += tasks.Clear;

    public static void AddTask(TimerTask task) => tasks.Add(new TaskRunner(false, task));

    public static void AddTask(float delay, bool isRepeatable, Action task) => AddTask(new TimerTask(delay, isRepeatable, task));

    protected override void Update() => CheckTask();

    public void CheckTask()
    {
        int index = 0;
        while (index < tasks.Count)
        {
            var runner = tasks[index];
            if (!runner.IsExecuted && Time.time - runner.StartTime >= runner.Task.Delay)
            {
                try
                {
                    runner.Task.Task();
                }
                catch (Exception e)
                {
                    // The runner stays and is tried again next frame.
                    Log.Error($"timed task failed: {e}");
                    return;
                }
                if (runner.Task.IsRepeatble)
                {
                    runner.IsExecuted = false;
                    runner.StartTime = Time.time;
                }
                else
                {
                    runner.IsExecuted = true;
                    tasks.RemoveAt(index);
                }
            }
            index++;
        }
    }
}
