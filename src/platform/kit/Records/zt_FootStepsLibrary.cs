using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The step sounds of one kind of ground, by its surface tag.</summary>
public sealed class AudioGroup
{
    public string Tag = "";
    public AudioClip[] StepSounds = Array.Empty<AudioClip>();

    /// <summary>One of the step sounds, each as likely; none when the group has no sounds.</summary>
    public AudioClip? GetRandomClip()
    {
        if (StepSounds.Length == 0) return null;
        var random = World.HasCurrent ? World.Current.Random : Random.Shared;
        return StepSounds[random.Next(StepSounds.Length)];
    }
}

/// <summary>Step sounds by ground, and the pitch range they are played in.</summary>
public sealed class zt_FootStepsLibrary
{
    public AudioGroup[] Groups = Array.Empty<AudioGroup>();
    public Vector2 pitchRange = new(0.95f, 1.05f);

    /// <summary>The first group for this surface tag (exact match), else the first group; none in an empty library.</summary>
    public AudioGroup? GetGroupFor(string tag)
    {
        foreach (var group in Groups)
            if (string.Equals(group.Tag, tag, StringComparison.Ordinal)) return group;
        return Groups.Length > 0 ? Groups[0] : null;
    }
}
