using OutpostStrike.Engine;

namespace QV;

/// <summary>
/// Picks the level's sky when created: the first one for the levels in LevelNoArray, else one at
/// random. Cameras that appear later (the player is spawned after the scene) get its colour too.
/// </summary>
public sealed class SkyBoxManager : Component
{
    private const float CameraSearchInterval = 0.5f;

    public SkyMaterial[] SkyBoxes = Array.Empty<SkyMaterial>();
    public int[] LevelNoArray = { 0, 1, 2, 10, 11, 12 };

    public SkyMaterial? CurrentSky { get; private set; }
    private Camera? _painted;
    private float _nextSearch;

    protected override void Awake()
    {
        if (SkyBoxes.Length == 0)
        {
            Log.Warning("SkyBoxManager has no skies; the scene keeps its default sky");
            return;
        }
        int level = PlayerPrefs.GetInt(StoredKeys.LevelSelected);
        CurrentSky = LevelNoArray.Contains(level) ? SkyBoxes[0] : SkyBoxes[World.Current.Random.Next(SkyBoxes.Length)];
        CurrentSky.ApplyToScene();
    }

    protected override void LateUpdate()
    {
        if (CurrentSky == null) return;
        if (_painted != null && _painted.isActiveAndEnabled) return;
        if (Time.unscaledTime < _nextSearch) return;
        _nextSearch = Time.unscaledTime + CameraSearchInterval;
        _painted = Camera.main;
        if (_painted != null) CurrentSky.PaintCamera(_painted);
    }
}
