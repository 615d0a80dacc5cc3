using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The ready-made objects of the player's actions: the wardrobe's leave button "UI/icoShowMe", the drink button
/// "UI/IcoBankaEnergy", the stun gun's projectile "bullet", the climbing camera "CameraLaddern" and the sounds of
/// hiding, drinking and firing.
/// </summary>
public static class PlayerActionResources
{
    /// <summary>How long a projectile lives, in seconds: long enough to cross any room of the house.</summary>
    public const float BulletLifetime = 4f;

    /// <summary>Radius of the projectile's ball, in units.</summary>
    public const float BulletRadius = 0.06f;

    /// <summary>Mass of the projectile, in kilograms; with the stun gun's push it leaves at about 22 units per
    /// second.</summary>
    public const float BulletMass = 1f;

    /// <summary>Draw order of the wardrobe and climbing cameras: above the player's view camera.</summary>
    public const float ActionCameraDepth = 5f;

    /// <summary>A resource is made at the root; whoever creates it puts it under the canvas.</summary>
    private static Transform Unparented => null!;

    private static readonly Color BulletGlow = new(0.45f, 0.8f, 1f);

    /// <summary>Registers the resources with the runtime; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab(ShowMe.ResourcePath, LeaveButton);
        rt.Resources.RegisterPrefab(BankaEnergy.ButtonResource, DrinkButton);
        // Every shot makes a projectile, so they share one mesh and one material.
        var bulletMesh = Primitives.Sphere(BulletRadius, segments: 8, rings: 6);
        var bulletMaterial = new Material("bullet", BulletGlow) { Emission = BulletGlow, Unlit = true };
        rt.Resources.RegisterPrefab(IcoShoot.BulletResource, r => Bullet(r, bulletMesh, bulletMaterial));
        rt.Resources.RegisterPrefab(ladder.ClimbResource, ClimbingCamera);
        rt.Audio.RegisterSoundResource(rt.Resources, CameraHide.CabinetSound, () => ActionSounds.Cabinet(), volume: 0.9f);
        rt.Audio.RegisterSoundResource(rt.Resources, IcoBankaEnergy.DrinkSound, () => ActionSounds.Drink(), volume: 0.8f);
        rt.Audio.RegisterSoundResource(rt.Resources, IcoShoot.ShotSound, () => ActionSounds.ElectricZap(), volume: 0.8f);
    }

    /// <summary>A ring button at the bottom centre, clear of the item and posture buttons on the right, captioned
    /// with its keys.</summary>
    private static GameObject LeaveButton(Runtime rt)
    {
        var button = HudKit.Button(rt, ShowMe.ObjectName, Unparented, new Vector2(0.5f, 0), new Vector2(120, 120),
            new Vector2(0, 120), HudIcons.Ring, "E / Space");
        button.GameObject.AddComponent<ShowMe>();
        return button.GameObject;
    }

    /// <summary>The round drink button at the bottom right, left of the crouch group, with the number of drinks
    /// carried beside it; it drinks when clicked. It takes the place of the plain button of the item resources, so
    /// the actions register after them.</summary>
    private static GameObject DrinkButton(Runtime rt)
    {
        var button = HudKit.Button(rt, "IcoBankaEnergy", Unparented, new Vector2(1, 0), new Vector2(100, 100),
            new Vector2(-410, 110), HudIcons.Can);
        HudKit.Text(rt, IcoBankaEnergy.CounterName, button.Transform, new Vector2(1, 0.5f), new Vector2(60, 50),
            new Vector2(4, 0), "1", 30, TextAnchor.MiddleLeft, pivot: new Vector2(0, 0.5f));
        button.GameObject.AddComponent<IcoBankaEnergy>();
        return button.GameObject;
    }

    /// <summary>A small glowing ball that flies, falls and disappears after <see cref="BulletLifetime"/>.</summary>
    private static GameObject Bullet(Runtime rt, Mesh mesh, Material material)
    {
        var go = rt.CreateObject(IcoShoot.BulletResource);
        go.Tag = "bullet";
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        go.AddComponent<SphereCollider>().Radius = BulletRadius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = BulletMass;
        body.ContinuousCollision = true;
        rt.Destroy(go, BulletLifetime);
        return go;
    }

    /// <summary>The camera that shows the climb up the ladder.</summary>
    private static GameObject ClimbingCamera(Runtime rt)
    {
        var go = rt.CreateObject(ladder.ClimbResource);
        var camera = go.AddComponent<Camera>();
        camera.Depth = ActionCameraDepth;
        camera.FieldOfView = 62f;
        go.AddComponent<CameraLadderDefaultPos>();
        return go;
    }
}
