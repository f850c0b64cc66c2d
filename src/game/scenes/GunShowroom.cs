/*
 * Builds the scene behind the gun shop: camera, sun, fog, static room and a stand with one model
 * per entry of GunTable.Guns. Build returns those models in table order, so an index into the
 * array is also the shop's gun index. They all come back inactive, and the caller has to activate
 * the one to show. The guns hang under the turntable, so whatever turns that object turns them
 * too.
 */
using System.Numerics;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;
using static QV.Scenes.PrimitiveParts;

namespace QV.Scenes;

/// <summary>The 3D room of the gun shop: an armoury with a turning stand that holds the guns on display.</summary>
public static class GunShowroom
{
    private static readonly Color Concrete = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Wall = new(0.14f, 0.16f, 0.19f);
    private static readonly Color Metal = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Crate = new(0.32f, 0.35f, 0.22f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.78f);

    /// <summary>Where the guns turn: in front of the camera, a little left of centre, clear of the side panels.</summary>
    public static readonly Vector3 StandTop = new(-0.2f, 1.12f, 0);

    public static GameObject[] Build()
    {
        PrimitiveParts.Camera(new Vector3(0, 1.45f, -3f), new Vector3(0, 1.12f, 0), new Color(0.05f, 0.06f, 0.07f), 42f);
        Sun(new Vector3(2, 5, -3), new Vector3(0, 0.8f, 0.5f), new Color(1f, 0.96f, 0.9f), 1.15f, new Color(0.42f, 0.44f, 0.5f));
        RenderSettings.fog = true;
        // Fog has the same colour as the one given to the camera; change both together. With the
        // camera at z -3 the guns are about 3 units away and clear of the fog, while the back wall
        // at about 6 is just where it starts.
        RenderSettings.fogColor = new Color(0.05f, 0.06f, 0.07f);
        RenderSettings.fogStart = 6f;
        RenderSettings.fogEnd = 22f;
        Room();
        return Stand();
    }

    private static void Room()
    {
        var room = Group(null, "Armoury", Vector3.Zero).transform;
        Part(room, "Floor", PrimitiveKind.Plane, new(16, 1, 16), Vector3.Zero, Concrete);
        Box(room, "BackWall", new(16, 5, 0.2f), new(0, 2.5f, 3.2f), Wall);
        Box(room, "LeftWall", new(0.2f, 5, 10), new(-4.5f, 2.5f, 0), Wall);
        Box(room, "RightWall", new(0.2f, 5, 10), new(4.5f, 2.5f, 0), Wall);
        for (int i = -2; i <= 2; i++)
        {
            // Five columns 1.6 apart run from x -3.2 to 3.2, leaving gaps of 0.3 between panels
            // 1.3 wide. The wall's front face is at z 3.1 and the panel's at 3.055, so the panel
            // stands out instead of sharing a surface with the wall.
            Box(room, $"WallPanel {i}", new(1.3f, 2.6f, 0.05f), new(i * 1.6f, 1.9f, 3.08f), Wall * 1.5f);
            Box(room, $"WallStrip {i}", new(1.3f, 0.04f, 0.06f), new(i * 1.6f, 0.55f, 3.06f), ScreenLayout.Accent * 0.9f);
            Box(room, $"Lamp {i}", new(0.9f, 0.05f, 0.18f), new(i * 1.6f, 3.6f, 2.4f), Lamp);
        }
        Rack(room, new Vector3(-2.6f, 0, 2.5f));
        Rack(room, new Vector3(2.6f, 0, 2.5f));
        Box(room, "Crate A", new(0.8f, 0.6f, 0.6f), new(-3.2f, 0.3f, 0.6f), Crate, new(0, 12, 0));
        // Rests on Crate A: the centre at 0.85 less half the height of 0.5 gives 0.6, the top of
        // the crate below.
        Box(room, "Crate B", new(0.6f, 0.5f, 0.6f), new(-3.1f, 0.85f, 0.7f), Crate * 0.85f, new(0, -8, 0));
        Box(room, "Crate C", new(0.9f, 0.7f, 0.7f), new(3.2f, 0.35f, 0.9f), Crate, new(0, -20, 0));
        // Lifted so that its underside is at 0.0005, just above the floor, because two surfaces at
        // the same height would flicker.
        Box(room, "FloorStripe", new(6, 0.005f, 0.08f), new(0, 0.003f, -0.9f), ScreenLayout.Accent * 0.8f);
    }

    // A wall rack of rifles in silhouette behind the stand.
    private static void Rack(Transform room, Vector3 at)
    {
        var rack = Group(room, "Rack", at).transform;
        Box(rack, "Frame", new(1.6f, 2.2f, 0.12f), new(0, 1.3f, 0), Metal * 0.7f);
        // Silhouettes sit at x -0.55, -0.18, 0.19 and 0.56, in front of the frame, whose face is
        // at z -0.06.
        for (int i = 0; i < 4; i++)
            Box(rack, $"Rifle {i}", new(0.06f, 1.1f, 0.05f), new(-0.55f + i * 0.37f, 1.35f, -0.1f), Color.black);
        Box(rack, "Shelf", new(1.7f, 0.05f, 0.4f), new(0, 0.55f, -0.15f), Metal);
    }

    private static GameObject[] Stand()
    {
        // The stand is rooted on the floor and the turntable is raised by StandTop.Y, so the two
        // together put the guns' origin exactly at StandTop. The plinth and column heights are
        // fixed numbers: after changing StandTop.Y, adjust them too.
        var stand = Group(null, "Stand", new Vector3(StandTop.X, 0, StandTop.Z)).transform;
        Box(stand, "Plinth", new(0.9f, 0.42f, 0.9f), new(0, 0.21f, 0), Metal * 0.8f, new(0, 45, 0));
        // A thin band round the plinth's side, below its top.
        Box(stand, "PlinthBand", new(0.93f, 0.04f, 0.93f), new(0, 0.36f, 0), ScreenLayout.Accent, new(0, 45, 0));
        Rod(stand, "Column", 0.1f, 0.64f, new(0, 0.74f, 0), Metal);
        var turntable = Group(stand, "Turntable", new Vector3(0, StandTop.Y, 0));
        turntable.AddComponent<GunTurntable>();

        var guns = new GameObject[GunTable.Guns.Length];
        for (int i = 0; i < guns.Length; i++) guns[i] = Display(turntable.transform, i, GunTable.Guns[i]);
        return guns;
    }

    // Every gun fills about the same width on screen: a pistol is shown larger than a sniper rifle.
    private static float DisplayScale(zt_GunLook look) => MathF.Min(3f, 1.6f / look.Length);

    private static GameObject Display(Transform turntable, int index, GunEntry gun)
    {
        var display = new GameObject($"Gun {index}", null, turntable);
        // One factor for all axes keeps the proportions. A Length of 0.8 gives scale 2 and a width
        // of 1.6; a Length of 0.4 would need 4 but is held at 3, giving 1.2. Reading Look throws
        // when the kit gun has no model, which stops the whole Build.
        display.transform.localScale = new Vector3(DisplayScale(gun.Look));
        zt_GunShapes.Build(display.transform, gun.Look);
        var info = display.AddComponent<WeaponInfo>();
        info.weaponName = gun.Name;
        info.WeaponType = gun.Category;
        info.Price = gun.Price;
        // From here to smooth the values are GunEntry's rounded 0 to 100 bar values, not raw kit
        // numbers: 7.5 shots a second arrives as 50, and a magazine above 100 as 100.
        info.damage = gun.Damage;
        info.clipSize = gun.ClipSize;
        info.accuracy = gun.Accuracy;
        info.range = gun.Range;
        info.smooth = gun.Smooth;
        info.WeaponID = gun.KitId;
        // All guns share the turntable's origin and would overlap if they were left active.
        display.SetActive(false);
        return display;
    }
}
