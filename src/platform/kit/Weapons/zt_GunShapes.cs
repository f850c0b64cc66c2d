/*
 * Turns a gun's look into boxes and cylinders under a parent transform, in a space where x runs to
 * the muzzle, y up and z across the gun. Build calls one method for each group of shapes, and
 * these work out sizes and places from the receiver, whose centre is the origin. Box and Rod put
 * their arguments in order for Part, which makes the shape. Nothing is kept here between calls, so
 * the caller holds the result through the parent and the returned barrel.
 */
using System.Numerics;
using OutpostStrike.Engine;

namespace Korvax.Runtime.Weapons;

/// <summary>A gun built from boxes and cylinders after its look, muzzle towards +x, centred on its receiver.</summary>
public static class zt_GunShapes
{
    /// <summary>
    /// Thickness across z that the boxes scale from; a factor above 1 makes a part stand out from
    /// the receiver's sides.
    /// </summary>
    private const float Width = 0.055f;
    private static readonly Color Lens = new(0.85f, 0.25f, 0.2f);
    private static readonly Color Glass = new(0.3f, 0.55f, 0.75f);

    /// <summary>Builds the gun's parts under the parent; returns the barrel, which heat tints.</summary>
    public static MeshShape Build(Transform parent, zt_GunLook look)
    {
        // A stockless gun with a body of 0.3 or longer still counts as a long gun.
        // zt_GunModel.HandHolds repeats this test and the grip fractions 0.28 and 0.22, so change
        // them together or the hands miss the grip.
        bool handgun = look.Stock == zt_StockKind.None && look.BodyLength < 0.3f;
        Receiver(parent, look);
        var barrel = Barrel(parent, look);
        Grip(parent, look, handgun);
        // A handgun shows just the magazine's base, which Grip adds.
        if (!handgun) Magazine(parent, look);
        Stock(parent, look);
        Sight(parent, look);
        return barrel;
    }

    private static void Receiver(Transform p, zt_GunLook g)
    {
        Box(p, "Receiver", new(g.BodyLength, g.BodyHeight, Width), Vector3.Zero, g.Body);
        Box(p, "Rail", new(g.BodyLength * 0.8f, 0.014f, Width * 0.6f), new(0, g.BodyHeight / 2 + 0.007f, 0), g.Trim);
        // At 1.04 of the width it stands about 0.001 out on each side, so its faces don't coincide
        // with the receiver's.
        Box(p, "EjectionPort", new(g.BodyLength * 0.18f, g.BodyHeight * 0.35f, Width * 1.04f), new(g.BodyLength * 0.05f, g.BodyHeight * 0.12f, 0), g.Trim);
    }

    private static MeshShape Barrel(Transform p, zt_GunLook g)
    {
        var sideways = new Vector3(0, 0, 90);
        float start = g.BodyLength / 2;
        // The offset 0.31 is half the length 0.62, so the back end meets the receiver's front.
        if (g.Handguard)
            Box(p, "Handguard", new(g.BarrelLength * 0.62f, g.BodyHeight * 0.8f, Width * 1.05f), new(start + g.BarrelLength * 0.31f, -g.BodyHeight * 0.05f, 0), g.Trim);
        // With a body of 0.5 and a barrel of 0.4 the centre is at 0.45, so it runs from 0.25 to
        // 0.65.
        var barrel = Rod(p, "Barrel", g.BarrelRadius * 2, g.BarrelLength, new(start + g.BarrelLength / 2, g.BoreHeight, 0), g.Trim * 0.8f, sideways);
        Rod(p, "Muzzle", g.BarrelRadius * 2.4f, 0.04f, new(start + g.BarrelLength, g.BoreHeight, 0), g.Trim * 0.6f, sideways);
        Rod(p, "FrontPost", 0.01f, 0.04f, new(start + g.BarrelLength * 0.9f, g.BoreHeight + g.BarrelRadius + 0.02f, 0), g.Trim);
        return barrel;
    }

    private static void Grip(Transform p, zt_GunLook g, bool handgun)
    {
        float gripHeight = handgun ? 0.13f : 0.12f;
        float x = handgun ? -g.BodyLength * 0.28f : -g.BodyLength * 0.22f;
        // The top sits 0.01 inside the receiver before the tilt, which swings the foot backwards.
        Box(p, "Grip", new(0.05f, gripHeight, Width * 0.9f), new(x, -g.BodyHeight / 2 - gripHeight / 2 + 0.01f, 0), g.Body * 0.8f, new(0, 0, -14));
        Box(p, "TriggerGuard", new(0.07f, 0.01f, Width * 0.4f), new(x + 0.05f, -g.BodyHeight / 2 - 0.04f, 0), g.Trim);
        if (handgun)
            Box(p, "MagazineBase", new(0.055f, 0.015f, Width), new(x - 0.03f, -g.BodyHeight / 2 - gripHeight + 0.01f, 0), g.Trim, new(0, 0, -14));
    }

    private static void Magazine(Transform p, zt_GunLook g)
    {
        float x = g.BodyLength * 0.12f, top = -g.BodyHeight / 2;
        // A kind without a case here adds no shape.
        switch (g.Magazine)
        {
            case zt_MagazineKind.Straight:
                Box(p, "Magazine", new(0.05f, 0.15f, Width * 0.8f), new(x, top - 0.075f, 0), g.Trim, new(0, 0, 6));
                break;
            case zt_MagazineKind.Curved:
                // Two boxes tilted 10 and 26 degrees suggest the curve; their centres lie about
                // 0.09 apart, less than their 0.1 length, so the ends overlap.
                Box(p, "MagazineUpper", new(0.055f, 0.1f, Width * 0.8f), new(x, top - 0.05f, 0), g.Trim, new(0, 0, 10));
                Box(p, "MagazineLower", new(0.055f, 0.1f, Width * 0.8f), new(x + 0.035f, top - 0.135f, 0), g.Trim, new(0, 0, 26));
                break;
            case zt_MagazineKind.Drum:
                // Turning about x lays the cylinder's axis across the gun, so the round faces look
                // sideways.
                Rod(p, "Drum", 0.17f, Width * 1.5f, new(x, top - 0.08f, 0), g.Trim, new(90, 0, 0));
                break;
            case zt_MagazineKind.Tube:
                // Placed from the barrel, not from x: it starts just inside the receiver and ends
                // at about 0.85 of the barrel.
                Rod(p, "Tube", 0.032f, g.BarrelLength * 0.85f, new(g.BodyLength / 2 + g.BarrelLength * 0.42f, -g.BodyHeight * 0.22f, 0), g.Trim * 0.8f, new(0, 0, 90));
                break;
        }
    }

    private static void Stock(Transform p, zt_GunLook g)
    {
        float back = -g.BodyLength / 2;
        // zt_StockKind.None matches no case, so the receiver's back stays bare.
        switch (g.Stock)
        {
            case zt_StockKind.Solid:
                Box(p, "Stock", new(0.22f, g.BodyHeight * 1.05f, Width * 0.9f), new(back - 0.11f, -g.BodyHeight * 0.15f, 0), g.Body, new(0, 0, -4));
                Box(p, "ButtPad", new(0.03f, g.BodyHeight * 1.5f, Width), new(back - 0.23f, -g.BodyHeight * 0.25f, 0), g.Trim * 0.7f);
                break;
            case zt_StockKind.Skeleton:
                Box(p, "StockTop", new(0.2f, 0.02f, Width * 0.5f), new(back - 0.1f, g.BodyHeight * 0.25f, 0), g.Trim);
                // The tilt lowers the back end, so the frame widens towards the pad.
                Box(p, "StockBottom", new(0.21f, 0.02f, Width * 0.5f), new(back - 0.1f, -g.BodyHeight * 0.45f, 0), g.Trim, new(0, 0, 12));
                Box(p, "ButtPad", new(0.03f, g.BodyHeight * 1.3f, Width), new(back - 0.21f, -g.BodyHeight * 0.1f, 0), g.Trim * 0.7f);
                break;
        }
    }

    private static void Sight(Transform p, zt_GunLook g)
    {
        // The top of the rail, which is 0.014 high; sights are placed from here.
        float top = g.BodyHeight / 2 + 0.014f;
        switch (g.Sight)
        {
            case zt_SightKind.RedDot:
                Box(p, "SightBody", new(0.07f, 0.045f, Width * 0.75f), new(g.BodyLength * 0.08f, top + 0.025f, 0), Color.black);
                Box(p, "SightLens", new(0.005f, 0.03f, Width * 0.5f), new(g.BodyLength * 0.08f + 0.036f, top + 0.028f, 0), Lens);
                break;
            case zt_SightKind.LongScope:
                // A body of 0.4 would give 0.24 and gets 0.26; one of 0.5 gets 0.3.
                float length = MathF.Max(0.26f, g.BodyLength * 0.6f);
                Rod(p, "ScopeTube", 0.045f, length, new(0, top + 0.05f, 0), Color.black, new(0, 0, 90));
                Rod(p, "ScopeBell", 0.065f, 0.07f, new(length / 2, top + 0.05f, 0), Color.black, new(0, 0, 90));
                // The bell reaches 0.035 past the tube's end, so 0.036 keeps the lens showing in
                // front.
                Rod(p, "ScopeLens", 0.05f, 0.005f, new(length / 2 + 0.036f, top + 0.05f, 0), Glass, new(0, 0, 90));
                Box(p, "ScopeMountFront", new(0.025f, 0.04f, Width * 0.5f), new(length * 0.28f, top + 0.018f, 0), g.Trim);
                Box(p, "ScopeMountBack", new(0.025f, 0.04f, Width * 0.5f), new(-length * 0.28f, top + 0.018f, 0), g.Trim);
                break;
        }
    }

    private static MeshShape Box(Transform parent, string name, Vector3 size, Vector3 position, Color color, Vector3 rotation = default) =>
        Part(parent, name, PrimitiveKind.Cube, size, position, color, rotation);

    /// <summary>
    /// An unrotated cylinder stands along y, hence length in the middle; 90 about z lays it along
    /// the gun.
    /// </summary>
    private static MeshShape Rod(Transform parent, string name, float diameter, float length, Vector3 position, Color color, Vector3 rotation = default) =>
        Part(parent, name, PrimitiveKind.Cylinder, new Vector3(diameter, length, diameter), position, color, rotation);

    /// <summary>
    /// Size comes before position here, the reverse of zt_GunModel's own Part; both are Vector3, so
    /// a swap still compiles.
    /// </summary>
    internal static MeshShape Part(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Color color, Vector3 rotation) =>
        MeshShape.Create(parent, name, kind, size, position, color, rotation);
}
