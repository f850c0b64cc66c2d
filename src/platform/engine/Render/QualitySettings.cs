namespace OutpostStrike.Engine;

/// <summary>Anti-aliasing of the 3D view: none, about two samples a pixel, or four.</summary>
public enum Antialiasing
{
    Off = 0,
    TwoX = 2,
    FourX = 4,
}

/// <summary>
/// How much the window draws: anti-aliasing, the share of the window's pixels the 3D view is drawn
/// at (then stretched), and how far the camera sees. Until the player picks values they follow the
/// renderer: a software renderer gets the lighter ones. Stored in the preferences once picked.
/// </summary>
public sealed class QualitySettings
{
    public const string AntialiasingKey = "QualityAntialiasing";
    public const string RenderScaleKey = "QualityRenderScale";
    public const string DrawDistanceKey = "QualityDrawDistance";
    /// <summary>What the last window found the renderer to be (1 software, 0 not), for the next start's defaults.</summary>
    public const string SoftwareRendererKey = "RendererSoftware";

    public static readonly float[] RenderScales = { 0.5f, 0.75f, 1f };
    public static readonly float[] DrawDistances = { 80f, 150f, 300f };

    public Antialiasing Antialiasing { get; private set; }
    public float RenderScale { get; private set; } = 1f;
    /// <summary>Metres; the camera's own far plane still applies when it is nearer.</summary>
    public float DrawDistance { get; private set; } = 300f;
    /// <summary>The player picked these values; renderer defaults and automatic steps leave them alone.</summary>
    public bool ChosenByPlayer { get; private set; }
    /// <summary>The renderer the defaults were taken for (null: not known yet).</summary>
    public bool? SoftwareRenderer { get; private set; }

    public static QualitySettings Defaults(bool softwareRenderer)
    {
        var q = new QualitySettings { SoftwareRenderer = softwareRenderer };
        q.SetDefaults();
        return q;
    }

    private void SetDefaults()
    {
        bool light = SoftwareRenderer != false;
        Antialiasing = light ? Antialiasing.Off : Antialiasing.FourX;
        RenderScale = 1f;
        DrawDistance = light ? 150f : 300f;
    }

    /// <summary>
    /// The stored choice, or the defaults for the renderer the last window saw (a first start takes
    /// the light ones until the window knows). A stored value out of range reads its default, with a
    /// log line, and is left in the file.
    /// </summary>
    public static QualitySettings Load(PreferenceStore prefs)
    {
        var q = new QualitySettings();
        if (prefs.HasKey(SoftwareRendererKey)) q.SoftwareRenderer = prefs.GetInt(SoftwareRendererKey, 1) != 0;
        q.SetDefaults();
        if (!prefs.HasKey(AntialiasingKey) && !prefs.HasKey(RenderScaleKey) && !prefs.HasKey(DrawDistanceKey)) return q;
        q.ChosenByPlayer = true;
        int aa = prefs.GetInt(AntialiasingKey, (int)q.Antialiasing);
        if (aa is 0 or 2 or 4) q.Antialiasing = (Antialiasing)aa;
        else Log.Warning($"preferences: \"{AntialiasingKey}\" holds {aa}, not 0, 2 or 4; using {(int)q.Antialiasing}");
        q.RenderScale = Pick(prefs, RenderScaleKey, RenderScales, q.RenderScale);
        q.DrawDistance = Pick(prefs, DrawDistanceKey, DrawDistances, q.DrawDistance);
        return q;
    }

    private static float Pick(PreferenceStore prefs, string key, float[] allowed, float fallback)
    {
        float v = prefs.GetFiniteFloat(key, fallback);
        foreach (float a in allowed)
            if (MathF.Abs(a - v) < 1e-3f) return a;
        Log.Warning($"preferences: \"{key}\" holds {v}, not one of {string.Join(", ", allowed)}; using {fallback}");
        return fallback;
    }

    /// <summary>The player's pick: kept and stored.</summary>
    public void Choose(PreferenceStore prefs, Antialiasing antialiasing, float renderScale, float drawDistance)
    {
        Antialiasing = antialiasing;
        RenderScale = Nearest(RenderScales, renderScale);
        DrawDistance = Nearest(DrawDistances, drawDistance);
        ChosenByPlayer = true;
        prefs.SetInt(AntialiasingKey, (int)Antialiasing);
        prefs.SetFloat(RenderScaleKey, RenderScale);
        prefs.SetFloat(DrawDistanceKey, DrawDistance);
    }

    /// <summary>The window found out what the renderer is: remembered, and the defaults follow it unless the player chose.</summary>
    public void RendererFound(PreferenceStore? prefs, bool software)
    {
        prefs?.SetInt(SoftwareRendererKey, software ? 1 : 0);
        if (SoftwareRenderer == software) return;
        SoftwareRenderer = software;
        if (!ChosenByPlayer) SetDefaults();
    }

    /// <summary>
    /// One notch lighter (anti-aliasing first, then render scale, then draw distance); null when already
    /// the lightest. A software renderer keeps its render scale: it finishes the smaller picture before
    /// it stretches it, which costs it more than the pixels saved.
    /// </summary>
    public string? StepDown()
    {
        if (Antialiasing != Antialiasing.Off)
        {
            Antialiasing = Antialiasing == Antialiasing.FourX ? Antialiasing.TwoX : Antialiasing.Off;
            return $"anti-aliasing {Describe(Antialiasing)}";
        }
        int s = Array.IndexOf(RenderScales, RenderScale);
        if (s > 0 && SoftwareRenderer != true)
        {
            RenderScale = RenderScales[s - 1];
            return $"render scale {RenderScale:0.##}";
        }
        int d = Array.IndexOf(DrawDistances, DrawDistance);
        if (d > 0)
        {
            DrawDistance = DrawDistances[d - 1];
            return $"draw distance {DrawDistance:0} m";
        }
        return null;
    }

    public static string Describe(Antialiasing a) => a == Antialiasing.Off ? "off" : $"{(int)a}x";

    private static float Nearest(float[] allowed, float v)
    {
        float best = allowed[0];
        foreach (float a in allowed)
            if (MathF.Abs(a - v) < MathF.Abs(best - v)) best = a;
        return best;
    }
}
