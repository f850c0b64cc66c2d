namespace OutpostStrike.Engine;

/// <summary>A scene load that runs over several frames; progress stops at 0.9 until the swap.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public override bool KeepWaiting => !isDone;
    internal double StartedAt;
    public int SceneIndex { get; internal set; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    internal void RaiseCompleted() => completed?.Invoke(this);
}

/// <summary>The table of scene builders by build index, and the loads between them.</summary>
/// <summary>How a load treats the scenes already loaded: replaced, or kept with the new one added.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}

public sealed class SceneManagerCore
{
    private readonly World _world;
    private readonly Dictionary<int, (string name, Action build)> _table = new();
    private int? _pendingImmediate;
    private readonly List<int> _pendingAdditive = new();
    private AsyncOperation? _pendingAsync;

    /// <summary>Real seconds an asynchronous load takes before it may swap (so progress bars can be seen).</summary>
    public float AsyncLoadSeconds { get; set; } = 0.5f;
    public int ActiveIndex { get; private set; } = -1;
    /// <summary>The scene an asynchronous load is bringing in, from the call until the swap; null when none is.</summary>
    public int? LoadingIndex => _pendingAsync?.SceneIndex;
    public string ActiveName => _table.TryGetValue(ActiveIndex, out var e) ? e.name : "";
    internal int? BuildingIndex { get; private set; }
    public int SceneCountInBuildSettings => _table.Count;

    public event Action<int>? SceneLoaded;

    internal SceneManagerCore(World world) => _world = world;

    public void Register(int index, string name, Action build) => _table[index] = (name, build);
    public bool Has(int index) => _table.ContainsKey(index);

    /// <summary>Loads at the end of this frame; the new scene runs from the next frame on.</summary>
    public void LoadScene(int index)
    {
        if (!_table.ContainsKey(index))
        {
            Log.Error($"scene {index} is not in the scene table; load refused");
            return;
        }
        _pendingImmediate = index;
    }

    /// <summary>Loads at the end of this frame; an additive load keeps the loaded scenes and the active one.</summary>
    public void LoadScene(int index, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            LoadScene(index);
            return;
        }
        if (!_table.ContainsKey(index))
        {
            Log.Error($"scene {index} is not in the scene table; load refused");
            return;
        }
        _pendingAdditive.Add(index);
    }

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (index, entry) in _table)
            if (entry.name == name) return index;
        return -1;
    }

    public AsyncOperation LoadSceneAsync(int index)
    {
        var op = new AsyncOperation { SceneIndex = index, StartedAt = _world.Time.RealTime };
        if (!_table.ContainsKey(index))
        {
            Log.Error($"scene {index} is not in the scene table; load refused");
            op.isDone = true;
            return op;
        }
        _pendingAsync = op;
        return op;
    }

    /// <summary>Builds a scene at once, outside the frame (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        if (!_table.TryGetValue(index, out var entry)) throw new ArgumentException($"scene {index} is not in the scene table");
        _world.DestroySceneObjects();
        ActiveIndex = index;
        BuildingIndex = index;
        try { entry.build(); }
        catch (Exception e) { Log.Error($"building scene {index} ({entry.name}) failed: {e}"); }
        finally { BuildingIndex = null; }
        Log.Info($"scene {index} ({entry.name}) loaded");
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Builds a scene at once beside the loaded ones; the active scene stays.</summary>
    public void AddNow(int index)
    {
        if (!_table.TryGetValue(index, out var entry)) throw new ArgumentException($"scene {index} is not in the scene table");
        BuildingIndex = index;
        try { entry.build(); }
        catch (Exception e) { Log.Error($"building scene {index} ({entry.name}) failed: {e}"); }
        finally { BuildingIndex = null; }
        Log.Info($"scene {index} ({entry.name}) added");
        SceneLoaded?.Invoke(index);
    }

    internal void EndOfFrame()
    {
        bool replaced = false;
        if (_pendingImmediate is int now)
        {
            _pendingImmediate = null;
            _pendingAsync = null;
            LoadNow(now);
            replaced = true;
        }
        if (_pendingAdditive.Count > 0)
        {
            // Added after a replacing load of the same frame, so they stay.
            for (int i = 0; i < _pendingAdditive.Count; i++) AddNow(_pendingAdditive[i]);
            _pendingAdditive.Clear();
        }
        if (replaced) return;
        var op = _pendingAsync;
        if (op == null) return;
        // Progress shows 0.9 for at least one frame before the swap, so bars can be seen full.
        if (op.progress < 0.9f || !op.allowSceneActivation)
        {
            double elapsed = _world.Time.RealTime - op.StartedAt;
            float fraction = AsyncLoadSeconds <= 0 ? 1f : (float)Math.Min(1.0, elapsed / AsyncLoadSeconds);
            op.progress = fraction >= 1f ? 0.9f : 0.9f * fraction;
            return;
        }
        _pendingAsync = null;
        LoadNow(op.SceneIndex);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }
}

/// <summary>The usual static scene manager over the current world.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);
    public static void LoadScene(int buildIndex, LoadSceneMode mode) => World.Current.Scenes.LoadScene(buildIndex, mode);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => World.Current.Scenes.LoadSceneAsync(buildIndex);
    public static int ActiveSceneIndex => World.Current.Scenes.ActiveIndex;
    public static string ActiveSceneName => World.Current.Scenes.ActiveName;
}
