/*
 * Turns a gun's kind and measurements into a small side-view picture and keeps it for later
 * requests. For looks the picture up by kind, look and mounted flag, and calls Paint when there is
 * none yet. Paint picks one drawing method, which adds polygons to a Sketch in metres; pistols and
 * long guns are laid out around the receiver's centre. Render then scales the finished sketch to
 * the icon and paints the polygons in the order they were added, so later shapes belong on top.
 * The dictionary of textures is the only changing state shared between calls, and For locks it.
 */
using System.Numerics;
using OutpostStrike.Engine;
using static Korvax.Runtime.Weapons.zt_MagazineKind;

namespace Korvax.Runtime.Weapons;

/// <summary>
/// The guns' icons: a side view of each gun, muzzle to the right, painted from its kind and its
/// model's parts (stock, magazine, sight, barrel), light grey with a dark edge so that an image's
/// colour can tint it. One picture per gun model, made on first use.
/// </summary>
public static class zt_GunIcons
{
    public const int Width = 128, Height = 48;

    private static readonly Color Body = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Detail = new(0.68f, 0.69f, 0.71f);
    private static readonly Color Edge = new(0.06f, 0.06f, 0.07f, 0.9f);
    /// <summary>
    /// The look compares by value, so two guns with equal looks share one texture. Looks that
    /// differ in any field get one each, even if it is a colour that the drawing does not read.
    /// Nothing removes entries.
    /// </summary>
    private static readonly Dictionary<(GunType, zt_GunLook?, bool), Texture2D> Made = new();

    /// <summary>The icon of a gun of this kind and model; the mounted gun has no model and a picture of its own.</summary>
    public static Picture For(GunType type, zt_GunLook? look, bool mounted = false)
    {
        var key = (type, look, mounted);
        // Painting happens inside the lock, so two callers asking for the same new key cannot both
        // paint it.
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var texture)) Made[key] = texture = Paint(type, look, mounted);
            // The Picture is new on each call but the texture is the cached one, so a change to
            // its pixels would show in every icon with this key.
            return new Picture(Color.white, UiShape.Rectangle, texture);
        }
    }

    /// <summary>
    /// Makes a new texture on each call, without the cache. The mounted test comes first, so for a
    /// mounted gun the kind only goes into the texture's name. Knife, grenade and launcher ignore
    /// the look; pistols and long guns use TypicalLook when it is null.
    /// </summary>
    public static Texture2D Paint(GunType type, zt_GunLook? look, bool mounted)
    {
        var s = new Sketch();
        if (mounted) MountedGun(s);
        else if (type == GunType.Knife) Knife(s);
        else if (type == GunType.Grenade) Grenade(s);
        else if (type == GunType.Launcher) Launcher(s);
        else if (type == GunType.Pistol) Pistol(s, look ?? TypicalLook(type));
        else LongGun(s, type, look ?? TypicalLook(type));
        return s.Render(type.ToString());
    }

    /// <summary>The model drawn for a gun known only by its kind (a bot's).</summary>
    private static zt_GunLook TypicalLook(GunType type) => type switch
    {
        GunType.Pistol => new(0.24f, 0.1f, 0.035f, 0.014f, Straight, zt_StockKind.None, zt_SightKind.None, false, Body, Body),
        GunType.Shotgun => new(0.5f, 0.12f, 0.42f, 0.03f, Tube, zt_StockKind.Solid, zt_SightKind.None, true, Body, Body),
        GunType.Sniper => new(0.6f, 0.12f, 0.45f, 0.017f, Straight, zt_StockKind.Solid, zt_SightKind.LongScope, true, Body, Body),
        _ => new(0.52f, 0.12f, 0.3f, 0.017f, Curved, zt_StockKind.Solid, zt_SightKind.None, true, Body, Body),
    };

    private static void Pistol(Sketch s, zt_GunLook g)
    {
        // With the typical pistol (0.24 long, 0.1 high) this gives back -0.12, front 0.12 and top
        // 0.05, and the barrel stub ends at 0.155. The look's magazine, stock and sight are not
        // read here.
        float back = -g.BodyLength / 2, front = g.BodyLength / 2, top = g.BodyHeight / 2;
        // Slide over the frame, the muzzle just out of it.
        s.Box(back, front, top * 0.1f, top, Body);
        s.Box(back + 0.01f, front - 0.015f, -top, top * 0.1f, Detail);
        s.Box(front, front + g.BarrelLength, top * 0.2f, top * 0.75f, Detail);
        s.Box(front - 0.02f, front - 0.008f, top, top + 0.012f, Body);
        s.Box(back + 0.005f, back + 0.02f, top, top + 0.012f, Body);
        // A raked grip and the trigger guard before it.
        float grip = back + 0.012f;
        s.Quad(new(grip, -top + 0.005f), new(grip + 0.068f, -top + 0.005f), new(grip + 0.04f, -top - 0.125f), new(grip - 0.03f, -top - 0.12f), Body);
        TriggerGuard(s, grip + 0.068f, -top, 0.055f, 0.04f);
    }

    private static void LongGun(Sketch s, GunType type, zt_GunLook g)
    {
        float back = -g.BodyLength / 2, front = g.BodyLength / 2, top = g.BodyHeight / 2, bottom = -top;
        // The drawn barrel is at least a tenth of the body's height in radius, so that a thin one
        // stays visible: with a body 0.12 high, a radius of 0.005 is drawn as 0.012, while 0.017
        // is kept.
        float bore = g.BoreHeight, r = MathF.Max(g.BarrelRadius, g.BodyHeight * 0.1f);
        float muzzle = front + g.BarrelLength;
        // A tube magazine gives any long gun the shotgun's fore-end. The tube is drawn under the
        // barrel below, as Magazine has no case for it, and the Handguard flag then has no effect.
        bool shotgun = type == GunType.Shotgun || g.Magazine == Tube;
        bool sniper = type == GunType.Sniper;

        // The stock goes first because its front end runs 0.01 into the receiver, which is painted
        // over the joint.
        Stock(s, g, back, top, bottom);
        s.Box(back, front, bottom, top, Body);
        s.Box(back + g.BodyLength * 0.1f, front - g.BodyLength * 0.05f, top, top + g.BodyHeight * 0.12f, Detail);
        // The barrel, thicker at the muzzle.
        s.Box(front, muzzle, bore - r, bore + r, Detail);
        s.Box(muzzle - 0.04f, muzzle, bore - r * 1.5f, bore + r * 1.5f, Body);
        if (shotgun)
        {
            s.Box(front, front + g.BarrelLength * 0.85f, bore - r * 3.4f, bore - r * 1.1f, Detail);
            s.Box(front + g.BarrelLength * 0.25f, front + g.BarrelLength * 0.6f, bore - r * 4.2f, bore - r * 0.6f, Body);
        }
        else if (g.Handguard)
            s.Box(front - 0.01f, front + g.BarrelLength * 0.55f, bore - g.BodyHeight * 0.42f, bore + g.BodyHeight * 0.28f, Body);

        // The grip sets the place of the parts behind and before it: the guard starts at its front
        // edge and the magazine 0.025 further on. For a body 0.52 long, back is -0.26, the grip
        // starts at -0.156 and the magazine at -0.081.
        float grip = back + g.BodyLength * 0.2f;
        s.Quad(new(grip, bottom + 0.005f), new(grip + 0.05f, bottom + 0.005f), new(grip + 0.025f, bottom - 0.11f), new(grip - 0.025f, bottom - 0.105f), Body);
        TriggerGuard(s, grip + 0.05f, bottom, 0.05f, 0.035f);
        Magazine(s, g, grip + 0.075f, bottom);
        Sight(s, g, back, front, top);
        // The legs hang from the barrel's underside. On the typical sniper rifle they stand at 0.3
        // + 0.45 * 0.45 = 0.5025.
        if (sniper || g.Magazine == Drum) Bipod(s, front + g.BarrelLength * (sniper ? 0.45f : 0.5f), bore - r);
    }

    private static void Stock(Sketch s, zt_GunLook g, float back, float top, float bottom)
    {
        // The 0.23 matches the stock length in zt_GunLook.Length; change them together. A gun with
        // no stock falls through the switch and gets no shape.
        float butt = back - 0.23f;
        switch (g.Stock)
        {
            case zt_StockKind.Solid:
                s.Poly(Body, new(back + 0.01f, top * 0.7f), new(butt, top * 0.55f), new(butt - 0.01f, bottom - 0.07f),
                    new(butt + 0.04f, bottom - 0.075f), new(back + 0.01f, bottom * 0.15f));
                break;
            case zt_StockKind.Skeleton:
                s.Box(butt + 0.02f, back + 0.01f, top * 0.25f, top * 0.7f, Body);
                s.Quad(new(back + 0.01f, bottom * 0.2f), new(back + 0.01f, bottom * 0.6f), new(butt + 0.02f, bottom - 0.055f), new(butt + 0.02f, bottom - 0.03f), Body);
                s.Box(butt, butt + 0.03f, bottom - 0.07f, top * 0.7f, Body);
                break;
        }
    }

    private static void Magazine(Sketch s, zt_GunLook g, float at, float bottom)
    {
        switch (g.Magazine)
        {
            case Straight:
                s.Quad(new(at, bottom + 0.005f), new(at + 0.045f, bottom + 0.005f), new(at + 0.05f, bottom - 0.13f), new(at + 0.005f, bottom - 0.13f), Detail);
                break;
            case Curved:
            {
                // A banana magazine, bending forwards as it goes down.
                const int steps = 8;
                // The first half of the array runs down the rear edge and the second half, filled
                // from the end, runs back up the front edge. With 8 steps, i = 0 sets points 0 and
                // 17 and i = 8 sets 8 and 9, so the outline closes without crossing itself.
                var pts = new Vector2[(steps + 1) * 2];
                for (int i = 0; i <= steps; i++)
                {
                    // Squaring t keeps the top nearly upright and bends the lower part: dx is
                    // 0.0175 halfway down and 0.07 at the end.
                    float t = i / (float)steps, dx = 0.07f * t * t, y = bottom + 0.005f - 0.15f * t;
                    pts[i] = new Vector2(at + dx, y);
                    pts[pts.Length - 1 - i] = new Vector2(at + 0.05f + dx * 1.15f, y);
                }
                s.Poly(Detail, pts);
                break;
            }
            case Drum:
                s.Box(at + 0.01f, at + 0.06f, bottom - 0.03f, bottom + 0.005f, Detail);
                // The disc's top lies 0.02 below the receiver and the neck reaches down 0.03, so
                // the two overlap and leave no gap.
                s.Circle(at + 0.035f, bottom - 0.1f, 0.08f, Detail);
                s.Circle(at + 0.035f, bottom - 0.1f, 0.026f, Body);
                break;
        }
    }

    private static void Sight(Sketch s, zt_GunLook g, float back, float front, float top)
    {
        // This is the top of the strip LongGun draws along the receiver; the 0.12 must be the same
        // in both, or the sight floats or sinks.
        float rail = top + g.BodyHeight * 0.12f;
        switch (g.Sight)
        {
            case zt_SightKind.RedDot:
                s.Box(-0.02f, 0.05f, rail, rail + 0.045f, Detail);
                s.Box(-0.01f, 0.04f, rail + 0.012f, rail + 0.034f, Body);
                break;
            case zt_SightKind.LongScope:
            {
                // The tube spans the same length as the strip below it. The feet rise only to the
                // tube's axis, and the tube is painted over their upper ends.
                float a = back + g.BodyLength * 0.1f, b = front - g.BodyLength * 0.05f, y = rail + 0.04f;
                s.Box(a + 0.04f, a + 0.06f, rail, y, Detail);
                s.Box(b - 0.06f, b - 0.04f, rail, y, Detail);
                s.Box(a, b, y - 0.022f, y + 0.022f, Detail);
                s.Quad(new(a - 0.05f, y - 0.03f), new(a, y - 0.022f), new(a, y + 0.022f), new(a - 0.05f, y + 0.03f), Body);
                s.Quad(new(b, y - 0.022f), new(b + 0.06f, y - 0.035f), new(b + 0.06f, y + 0.035f), new(b, y + 0.022f), Body);
                break;
            }
        }
    }

    /// <summary>
    /// Here x is the grip's front edge and top the underside of the gun. There is no rear post,
    /// because the grip closes that side; the lower bar starts 0.005 inside it.
    /// </summary>
    private static void TriggerGuard(Sketch s, float x, float top, float length, float depth)
    {
        const float t = 0.009f;
        s.Box(x - 0.005f, x + length, top - depth, top - depth + t, Body);
        s.Box(x + length - t, x + length, top - depth, top, Body);
        s.Box(x + length * 0.35f, x + length * 0.35f + t, top - depth * 0.8f, top, Detail);
    }

    private static void Bipod(Sketch s, float x, float y)
    {
        s.Quad(new(x - 0.006f, y), new(x + 0.006f, y), new(x - 0.05f, y - 0.15f), new(x - 0.062f, y - 0.15f), Detail);
        s.Quad(new(x - 0.006f, y), new(x + 0.006f, y), new(x + 0.062f, y - 0.15f), new(x + 0.05f, y - 0.15f), Detail);
    }

    /// <summary>
    /// Fixed sizes, 0.33 long in all. Render fits each sketch by itself, so the knife fills the
    /// icon's width as a rifle does, and icons are not to a common scale.
    /// </summary>
    private static void Knife(Sketch s)
    {
        // Handle, guard, then a blade with a clipped point.
        s.Quad(new(-0.13f, -0.012f), new(-0.02f, -0.016f), new(-0.02f, 0.016f), new(-0.13f, 0.014f), Detail);
        s.Box(-0.025f, -0.012f, -0.035f, 0.035f, Body);
        s.Poly(Body, new(-0.012f, -0.02f), new(0.15f, -0.02f), new(0.2f, 0.012f), new(0.14f, 0.008f), new(0.12f, 0.02f), new(-0.012f, 0.02f));
    }

    private static void Grenade(Sketch s)
    {
        s.Circle(0f, -0.01f, 0.05f, Body);
        s.Box(-0.02f, 0.02f, 0.035f, 0.06f, Detail);
        s.Quad(new(0.015f, 0.06f), new(0.025f, 0.055f), new(0.05f, -0.01f), new(0.04f, -0.01f), Detail);
        s.Circle(-0.03f, 0.065f, 0.012f, Detail);
    }

    private static void Launcher(Sketch s)
    {
        s.Box(-0.45f, 0.45f, -0.04f, 0.04f, Body);
        s.Quad(new(0.45f, -0.05f), new(0.55f, -0.06f), new(0.55f, 0.06f), new(0.45f, 0.05f), Detail);
        s.Quad(new(-0.52f, -0.055f), new(-0.45f, -0.045f), new(-0.45f, 0.045f), new(-0.52f, 0.055f), Detail);
        s.Quad(new(-0.08f, -0.04f), new(-0.04f, -0.04f), new(-0.055f, -0.14f), new(-0.095f, -0.135f), Body);
        s.Box(0.02f, 0.1f, 0.04f, 0.075f, Detail);
    }

    private static void MountedGun(Sketch s)
    {
        // A heavy gun with a ventilated barrel jacket, its ammunition box and a tripod.
        s.Box(-0.3f, 0.15f, -0.06f, 0.06f, Body);
        s.Box(0.15f, 0.65f, -0.035f, 0.035f, Detail);
        // Five light slots, 0.04 long and 0.09 apart, the last from 0.56 to 0.6, which keeps them
        // within the jacket's 0.15 to 0.65.
        for (int i = 0; i < 5; i++) s.Box(0.2f + i * 0.09f, 0.24f + i * 0.09f, -0.02f, 0.02f, Body);
        s.Box(0.65f, 0.72f, -0.05f, 0.05f, Body);
        s.Box(-0.38f, -0.3f, -0.05f, 0.04f, Detail);
        s.Box(-0.12f, 0.05f, -0.2f, -0.06f, Detail);
        // The tripod's spread makes this sketch 0.48 high, so height and not width limits its
        // scale. Longer legs would shrink the whole gun in the icon.
        s.Quad(new(-0.02f, -0.06f), new(0.02f, -0.06f), new(0.3f, -0.42f), new(0.25f, -0.42f), Body);
        s.Quad(new(-0.02f, -0.06f), new(0.02f, -0.06f), new(-0.25f, -0.42f), new(-0.3f, -0.42f), Body);
        s.Box(-0.015f, 0.015f, -0.42f, -0.06f, Detail);
    }

    /// <summary>Shapes in metres, y up, fitted into the icon when painted.</summary>
    private sealed class Sketch
    {
        private readonly List<(Vector2[] Points, Color Color)> _shapes = new();

        public void Box(float x0, float x1, float y0, float y1, Color c) =>
            _shapes.Add((new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) }, c));

        /// <summary>
        /// The corners must follow the outline round, in either direction; swapping two neighbours
        /// would make the sides cross.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour) => _shapes.Add((new[] { a, b, c, d }, colour));

        /// <summary>
        /// Keeps the caller's array itself, so it must not be changed before Render has run.
        /// </summary>
        public void Poly(Color c, params Vector2[] points) => _shapes.Add((points, c));

        public void Circle(float x, float y, float radius, Color c)
        {
            var pts = new Vector2[24];
            for (int i = 0; i < pts.Length; i++)
            {
                float a = i * MathF.Tau / pts.Length;
                pts[i] = new Vector2(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
            }
            _shapes.Add((pts, c));
        }

        public Texture2D Render(string name)
        {
            // Pixels left free on each side, which gives the outline room beyond the outermost
            // shapes.
            const float margin = 2.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var (points, _) in _shapes)
                foreach (var p in points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            // The floor keeps the divisions below from dividing by zero when a sketch has no width
            // or no height.
            var size = Vector2.Max(max - min, new Vector2(1e-3f));
            // The smaller scale fits both ways without distortion. The knife, 0.33 by 0.07, could
            // take 123 / 0.33 = 373 or 43 / 0.07 = 614 pixels a metre and gets 373; the spare
            // height is shared above and below.
            float k = MathF.Min((Width - 2 * margin) / size.X, (Height - 2 * margin) / size.Y);
            // Centred, y turned downwards.
            var offset = new Vector2((Width - size.X * k) / 2, (Height - size.Y * k) / 2);
            var painter = new TexturePainter(Width, Height);
            foreach (var (points, colour) in _shapes)
            {
                var px = new Vector2[points.Length];
                for (int i = 0; i < px.Length; i++)
                    px[i] = new Vector2(offset.X + (points[i].X - min.X) * k, offset.Y + (max.Y - points[i].Y) * k);
                painter.Polygon(px, colour);
            }
            // Runs once, after the last polygon, so no shape is painted over the edge.
            painter.Outline(Edge, 1f);
            return painter.ToTexture("gun icon " + name);
        }
    }
}
