using OutpostStrike.Engine;

namespace Korvax.Runtime;

/// <summary>The bone map of a body: which object stands for which human bone. The body's builder fills it.</summary>
public sealed class zt_Animator : Component
{
    private readonly Dictionary<HumanBodyBones, Transform> _bones = new();

    public void SetBone(HumanBodyBones bone, Transform part) => _bones[bone] = part;

    /// <summary>The object of that bone, or null when the body has none (or it was destroyed).</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) =>
        _bones.TryGetValue(bone, out var t) && IsAlive(t.gameObject) ? t : null;
}
