using System.Collections;
using System.Globalization;
using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// A diagnostic overlay: memory, frame rate and its 10-second average, and what the host drew in
/// the last frame (draw calls, vertices, triangles). Opening it fixes the target frame rate at 60.
/// </summary>
public sealed class InGameProfiler : Component
{
    public int totalSamples;
    public float fpsSUM;
    public Text? text_RAM, text_FPS, text_Batches, text_Verts, text_Tries, text_SetPass, text_AverageFPS;
    public float fps;
    public float setPassCalls, drawCalls, vertsCount, trisCount;
    public float avgFPS;

    /// <summary>Seconds between average updates, and before the first.</summary>
    public const float AverageInterval = 10f;
    public const float SampleInterval = 0.1f;

    /// <summary>The machine's memory in megabytes; tests put a fixed size here.</summary>
    public static Func<long> DeviceMemoryMegabytes = () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    // The host's counters of the last frame; set-pass calls are a counter the host does not keep,
    // so that line is never updated.
    private RenderStats? _stats;
    private Coroutine? _sampling;

    protected override void OnEnable()
    {
        _stats = World.Current.RenderStats;
        _sampling = StartCoroutine(C_FPS_Calculator());
    }

    protected override void Start()
    {
        if (text_RAM != null) text_RAM.text = "RAM: " + RamText(DeviceMemoryMegabytes());
    }

    /// <summary>Megabytes as whole gigabytes: "4 GB" for 4096.</summary>
    public static string RamText(long megabytes) =>
        Math.Round(megabytes / 1024.0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + " GB";

    public IEnumerator C_FPS_Calculator()
    {
        CancelInvoke(nameof(UpdateAverageFPS));
        InvokeRepeating(nameof(UpdateAverageFPS), AverageInterval, AverageInterval);
        Application.targetFrameRate = 60;
        while (true)
        {
            // Before the first frame there is no frame time: no sample then, not a sample of 0.
            float frame = Time.unscaledDeltaTime;
            bool sampled = frame > 0;
            if (sampled) fps = 1f / frame;
            yield return new WaitForSeconds(SampleInterval);
            if (!sampled) continue;
            fpsSUM += fps;
            totalSamples++;
        }
    }

    protected override void Update()
    {
        if (text_FPS != null) text_FPS.text = "FPS: " + FpsText(fps);
        if (_stats == null) return;
        drawCalls = _stats.DrawCalls;
        SetLine(text_Batches, "Batches: ", drawCalls);
        vertsCount = _stats.Vertices;
        SetLine(text_Verts, "Verts: ", vertsCount);
        trisCount = _stats.Triangles;
        SetLine(text_Tries, "Tries: ", trisCount);
    }

    /// <summary>Rounded to the nearest whole number, halves to even: 58.5 gives 58, 59.5 gives 60.</summary>
    public static string FpsText(float value) =>
        Math.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    private static void SetLine(Text? line, string label, float value)
    {
        if (line != null) line.text = label + value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateAverageFPS()
    {
        // An interval with no sample keeps the last average rather than dividing by zero.
        if (totalSamples > 0) avgFPS = fpsSUM / totalSamples;
        if (text_AverageFPS != null)
            text_AverageFPS.text = "Avg FPS: " + Math.Round(avgFPS, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        totalSamples = 0;
        fpsSUM = 0;
    }

    protected override void OnDisable()
    {
        _stats = null;
        if (_sampling != null) StopCoroutine(_sampling);
        _sampling = null;
    }
}
