using System.Collections;
using OutpostStrike.Engine;

namespace Korvax.Audio;

/// <summary>
/// Fades the sound of its object's audio source in: from silence, after <see cref="Delay"/>
/// seconds, along <see cref="FadeInCurve"/> to <see cref="TargetVolume"/> over <see cref="FadeDutation"/>
/// seconds. It runs whenever the object becomes active and, for an object that outlives its scene
/// (the music), on every scene load. The fade goes by real time, so a stopped game does not hold it.
/// </summary>
public sealed class zt_AudioFader : Component
{
    public float TargetVolume = 1f;
    public float Delay;
    public bool FadeInOnStart = true;
    public float FadeDutation = 1f;
    /// <summary>Share of the target volume over the fade, 0 to 1 on both axes.</summary>
    public AnimationCurve FadeInCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AudioSource? ASource;

    private Coroutine? _fade;

    public bool IsFading => _fade != null;

    protected override void OnEnable()
    {
        ASource = GetComponent<AudioSource>();
        World.Current.Scenes.SceneLoaded += OnSceneLoaded;
        if (FadeInOnStart) FadeIn();
    }

    protected override void OnDisable()
    {
        World.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        _fade = null;
    }

    private void OnSceneLoaded(int index)
    {
        if (FadeInOnStart && gameObject.SurvivesSceneLoads && isActiveAndEnabled) FadeIn();
    }

    /// <summary>Starts the fade from silence (again, when one is running).</summary>
    public void FadeIn()
    {
        if (ASource == null)
        {
            Log.Warning($"audio fader on '{name}': its object has no audio source");
            return;
        }
        if (_fade != null) StopCoroutine(_fade);
        _fade = StartCoroutine(Fade(ASource));
    }

    /// <summary>The volume at fade value d (0 to 1): the curve's share of the target.</summary>
    public float VolumeAt(float d) => Math.Clamp(FadeInCurve.Evaluate(Math.Clamp(d, 0f, 1f)), 0f, 1f) * TargetVolume;

    private IEnumerator Fade(AudioSource source)
    {
        source.volume = 0f;
        if (Delay > 0f) yield return new WaitForSecondsRealtime(Delay);
        source.Play();
        float d = 0f;
        while (d < 1f)
        {
            d = FadeDutation > 0f ? d + Time.unscaledDeltaTime / FadeDutation : 1f;
            source.volume = VolumeAt(d);
            if (d < 1f) yield return null;
        }
        _fade = null;
    }
}
