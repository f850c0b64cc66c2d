/*
 * Draws a sniper scope's view from flat shapes and shows it while the local player's gun is
 * scoped. Build creates the shapes once under a lens object and leaves that object hidden. From
 * then on LateUpdate compares the gun manager's state with the lens and switches it only when the
 * two differ. The component sits on the parent of the lens, so hiding the lens does not stop the
 * updates that must show it again.
 */
using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.Runtime.UI;

/// <summary>What the player sees through a scope: black around a round lens, with thin cross lines.</summary>
public sealed class zt_ScopeOverlay : Component
{
    public GameObject? Lens;

    private const float LensRadius = 330f;
    private const float RimDiscRadius = 140f;
    private const int RimDiscs = 36;

    public static zt_ScopeOverlay Build(Transform parent)
    {
        var root = zt_UiKit.Fill("ScopeOverlay", parent);
        var overlay = root.gameObject.AddComponent<zt_ScopeOverlay>();
        var lens = zt_UiKit.Fill("ScopeLens", root);
        var black = Color.black;
        // The lens is a 660-unit circle in the centre; the bars cover the rest of any screen shape.
        zt_UiKit.Paint(zt_UiKit.Box("Left", lens, new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), new Vector2(-330, 0), new Vector2(4000, 4000)), black);
        // Each bar's pivot is on the edge that faces the lens, so the 330 offset places that edge
        // and the 4000-unit size only grows outwards.
        zt_UiKit.Paint(zt_UiKit.Box("Right", lens, new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(4000, 4000)), black);
        // 700 wide reaches 350 each side of the centre, 20 units under each side bar, so no seam
        // shows at the corners.
        zt_UiKit.Paint(zt_UiKit.Box("Top", lens, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(700, 4000)), black);
        zt_UiKit.Paint(zt_UiKit.Box("Bottom", lens, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(700, 4000)), black);
        // The round edge: black discs all round the lens, each touching its rim from outside.
        for (int i = 0; i < RimDiscs; i++)
        {
            float a = MathF.Tau * i / RimDiscs;
            // The centres lie 330 + 140 = 470 out, so each disc's nearest point is at 330. With 36
            // discs the neighbours are about 82 units apart and overlap widely; midway between
            // two, the black begins at about 334.
            Vector2 at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (LensRadius + RimDiscRadius);
            zt_UiKit.Paint(zt_UiKit.Centered("Rim" + i, lens, at, new Vector2(RimDiscRadius * 2f, RimDiscRadius * 2f)), black, UiShape.Circle);
        }
        var ink = new Color(0f, 0f, 0f, 0.85f);
        zt_UiKit.Paint(zt_UiKit.Centered("LineH", lens, Vector2.Zero, new Vector2(660, 2)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("LineV", lens, Vector2.Zero, new Vector2(2, 660)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostLeft", lens, new Vector2(-230, 0), new Vector2(200, 7)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostRight", lens, new Vector2(230, 0), new Vector2(200, 7)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("PostBottom", lens, new Vector2(0, -230), new Vector2(7, 200)), ink);
        zt_UiKit.Paint(zt_UiKit.Centered("Centre", lens, Vector2.Zero, new Vector2(5, 5)), new Color(0.9f, 0.1f, 0.1f), UiShape.Circle);
        overlay.Lens = lens.gameObject;
        lens.gameObject.SetActive(false);
        return overlay;
    }

    public bool Shown => Lens != null && Lens.activeSelf;

    protected override void LateUpdate()
    {
        // Without a local gun manager the pattern fails and the lens is hidden.
        bool scoped = zt_GunManager.Local is { IsScoped: true };
        if (Lens != null && Lens.activeSelf != scoped) Lens.SetActive(scoped);
    }
}
