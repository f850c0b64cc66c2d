using OutpostStrike.Engine;

namespace QV;

/// <summary>Gives its own audio source the stored volume on its first frame.</summary>
public sealed class SetVolumeScript : Component
{
    public AudioSource? m_AudioSource;

    protected override void Start()
    {
        m_AudioSource = GetComponent<AudioSource>();
        if (m_AudioSource != null) m_AudioSource.volume = AudioManager.StoredVolume();
    }
}
