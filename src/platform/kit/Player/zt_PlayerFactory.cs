/*
 * Assembles the local player's object tree in one call and returns its root. The camera hangs
 * under the body and the gun model under the camera, so both follow the view. Components are added
 * first and then wired to one another by reference, with the gun manager near the end because it
 * takes the recoil, bob, sway and effects made before it. Pose, health reset and spawn protection
 * are left to the caller, as zt_PlayerSpawner.SpawnAt does.
 */
using System.Numerics;
using Korvax.Runtime;
using Korvax.Runtime.Weapons;
using OutpostStrike.Engine;

namespace Korvax.PlayerController;

/// <summary>What a local player is made with: the look controller, the guns and who the player is.</summary>
public sealed class zt_PlayerOptions
{
    /// <summary>Makes a fresh look controller for each spawn; the scene supplies it.</summary>
    public Func<MouseLookBase>? LookFactory;
    /// <summary>
    /// Null leaves the gun manager with the list it already has.
    /// </summary>
    public zt_WeaponList? Weapons;
    public int StartWeaponId;
    public int[]? SecondaryWeaponIds;
    public Team Team = Team.Team1;
    public string Name = "Player";
    /// <summary>
    /// Seconds, counted from zt_PlayerHealth.ResetForSpawn and not from the moment the body is
    /// built.
    /// </summary>
    public float SpawnProtectionTime = 3f;
    /// <summary>
    /// Degrees. Create copies it to the camera, the references and the gun manager, so a later
    /// change here does not reach a body already built.
    /// </summary>
    public float FieldOfView = 60f;
    /// <summary>The on-screen fire button; without one the guns take the first floating button of the scene.</summary>
    public Korvax.Runtime.Controls.zt_FloatingButton? FireButton;
}

/// <summary>Builds the local player: body, camera tagged "MainCamera", health, guns and the gun model.</summary>
public static class zt_PlayerFactory
{
    public const string PlayerTag = "Player";
    public const string CameraTag = "MainCamera";

    public static GameObject Create(zt_PlayerOptions options)
    {
        var root = new GameObject("LocalPlayer") { tag = PlayerTag, layer = zt_Layers.LocalPlayer };

        var cameraObject = new GameObject("PlayerCamera", null, root.transform) { tag = CameraTag, layer = zt_Layers.LocalPlayer };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = options.FieldOfView;
        camera.NearClip = 0.03f;
        cameraObject.AddComponent<AudioListener>();
        var modelObject = new GameObject("WeaponModel", null, cameraObject.transform) { layer = zt_Layers.LocalPlayer };
        var model = modelObject.AddComponent<zt_GunModel>();

        var references = root.AddComponent<zt_PlayerReferences>();
        references.PlayerCamera = camera;
        references.DefaultCameraFOV = options.FieldOfView;

        var controller = root.AddComponent<zt_PlayerController>();
        controller.CameraRoot = cameraObject.transform;
        controller.PlayerCamera = camera;
        // Called once per built body; a body kept for respawn goes on with the same look
        // controller. A null factory or a null result only logs a warning, and the build
        // continues.
        controller.Look = options.LookFactory?.Invoke();
        if (controller.Look == null) Log.Warning("player: the scene gave no look controller; the view will not turn");
        // Local to the body, so the view sits EyeHeight above the root's origin wherever the body
        // is teleported.
        cameraObject.transform.localPosition = new Vector3(0f, controller.EyeHeight, 0f);

        var health = root.AddComponent<zt_PlayerHealth>();
        health.PlayerTeam = options.Team;
        health.PlayerName = options.Name;
        health.SpawnProtectionTime = options.SpawnProtectionTime;

        var recoil = root.AddComponent<zt_Recoil>();
        recoil.Controller = controller;
        var bob = modelObject.AddComponent<zt_WeaponBob>();
        bob.Controller = controller;
        var sway = modelObject.AddComponent<zt_WeaponSway>();
        modelObject.AddComponent<zt_FPArms>().Model = model;
        zt_FPArmsMaterial.Current.SelectTeamMaterial(options.Team);
        var fx = modelObject.AddComponent<zt_WeaponFX>();
        fx.Model = model;

        var guns = root.AddComponent<zt_GunManager>();
        guns.Recoil = recoil;
        guns.Bob = bob;
        guns.Sway = sway;
        guns.FX = fx;
        if (options.Weapons != null) guns.Weapons = options.Weapons;
        guns.StartWeaponId = options.StartWeaponId;
        if (options.SecondaryWeaponIds != null) guns.SecondaryWeaponIds = options.SecondaryWeaponIds;
        guns.ViewCamera = camera;
        guns.Model = model;
        guns.Controller = controller;
        guns.DefaultFov = options.FieldOfView;
        guns.FireButton = options.FireButton;
        root.AddComponent<zt_SniperScope>().Guns = guns;
        return root;
    }
}
