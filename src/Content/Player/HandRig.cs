using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Player;

/// <summary>
/// The first-person hand "FPSHand2" under the view camera "CameraFPS", the 20 hand models "FPS_..." of the held items
/// under its "Grip" bone, the tablet's code text "FPS_textcode", and the hand script <see cref="MeHuman"/> on the rig.
/// Everything is active when built; the hand script hides what is not held at start-up. Models point ahead along
/// the grip's +Z with +Y up, their handle at the grip.
/// </summary>
public static class HandRig
{
    private static readonly Color Steel = new(0.66f, 0.68f, 0.72f), DarkSteel = new(0.3f, 0.31f, 0.34f),
        Wood = new(0.5f, 0.33f, 0.17f), Black = new(0.08f, 0.08f, 0.09f), Brass = new(0.62f, 0.5f, 0.22f);

    /// <summary>Builds the hand under the rig's "CameraFPS" and puts <see cref="MeHuman"/> on <paramref name="rig"/>.
    /// Called once per game scene after the rig is built.</summary>
    public static GameObject Build(Runtime rt, GameObject rig)
    {
        var view = rt.Objects.FindIncludingInactive("CameraFPS")
                   ?? throw new InvalidOperationException("The hand needs the rig's \"CameraFPS\".");
        var arm = FigureBuilder.BuildFirstPersonArm(rt, view.Transform);
        arm.Root.Name = MeHuman.HandName;
        var grip = arm.Rig.GetBone(ArmBones.Grip) ?? arm.Root.Transform;

        var shapes = new Shapes();
        var material = new Material("held-items", Color.White) { Emission = Items.Glint };
        foreach (var (name, build) in Models)
        {
            var go = rt.CreateObject(name, grip);
            if (ViewAligned.TryGetValue(name, out var turn)) go.Transform.LocalRotation = turn;
            go.AddComponent(new MeshRenderer { Mesh = build(new ModelBuilder(shapes)).ToMesh(name), Material = material });
        }
        AddCodeText(rt);
        rig.AddComponent<MeHuman>();
        return arm.Root;
    }

    /// <summary>The hand models by name, each made from a fresh builder.</summary>
    public static readonly (string Name, Func<ModelBuilder, ModelBuilder> Build)[] Models =
    {
        ("FPS_keyDark", m => Key(m, new Color(0.12f, 0.12f, 0.14f))),
        ("FPS_keyGreen", m => Key(m, new Color(0.15f, 0.6f, 0.2f))),
        ("FPS_keyRed", m => Key(m, new Color(0.75f, 0.12f, 0.1f))),
        ("FPS_saw", Saw),
        ("FPS_pistol", StunGun),
        ("FPS_crowbar", m => m
            .CylinderAlongZ(new Vector3(0, 0, 0.18f), 0.024f, 0.56f, new Color(0.7f, 0.1f, 0.08f))
            .Box(new Vector3(0, 0.03f, 0.47f), new Vector3(0.022f, 0.07f, 0.022f), new Color(0.7f, 0.1f, 0.08f), Pitch(-30f))
            .Box(new Vector3(0, -0.015f, -0.11f), new Vector3(0.03f, 0.01f, 0.04f), DarkSteel)),
        ("FPS_axe", m => m
            .CylinderAlongZ(new Vector3(0, 0, 0.12f), 0.032f, 0.46f, Wood)
            .Box(new Vector3(0, 0.04f, 0.34f), new Vector3(0.022f, 0.16f, 0.07f), DarkSteel)
            .Box(new Vector3(0, 0.125f, 0.34f), new Vector3(0.012f, 0.03f, 0.085f), Steel)),
        ("FPS_screwdriver", m => m
            .CylinderAlongZ(new Vector3(0, 0, 0.02f), 0.034f, 0.1f, new Color(0.8f, 0.6f, 0.05f))
            .CylinderAlongZ(new Vector3(0, 0, 0.075f), 0.03f, 0.02f, Black)
            .CylinderAlongZ(new Vector3(0, 0, 0.14f), 0.008f, 0.12f, Steel)
            .Box(new Vector3(0, 0, 0.202f), new Vector3(0.01f, 0.004f, 0.012f), Steel)),
        ("FPS_knife", m => m
            .Box(new Vector3(0, 0, 0.02f), new Vector3(0.022f, 0.026f, 0.11f), Black)
            .Box(new Vector3(0, 0.004f, 0.15f), new Vector3(0.003f, 0.032f, 0.16f), Steel)
            .Box(new Vector3(0, 0.012f, 0.235f), new Vector3(0.003f, 0.016f, 0.02f), Steel)),
        ("FPS_wrench01", m => m
            .Box(new Vector3(0, 0, 0.08f), new Vector3(0.014f, 0.026f, 0.24f), Steel)
            .Box(new Vector3(0, 0.02f, 0.215f), new Vector3(0.016f, 0.022f, 0.05f), Steel)
            .Box(new Vector3(0, -0.02f, 0.215f), new Vector3(0.016f, 0.022f, 0.05f), Steel)
            .CylinderAlongX(new Vector3(0, 0, -0.05f), 0.04f, 0.016f, Steel)),
        ("FPS_kusachki", WireCutters),
        ("FPS_wood", m => m
            .Box(new Vector3(0, 0, 0.2f), new Vector3(0.16f, 0.03f, 0.9f), new Color(0.62f, 0.45f, 0.26f))
            .Box(new Vector3(0, 0.016f, 0.2f), new Vector3(0.02f, 0.004f, 0.88f), new Color(0.52f, 0.36f, 0.2f))),
        ("FPS_tabcode", m => m
            .Box(TabletCentre, new Vector3(0.16f, 0.11f, 0.012f), Black)
            .Box(TabletCentre + new Vector3(0, 0, -0.0065f), new Vector3(0.145f, 0.095f, 0.002f), new Color(0.1f, 0.25f, 0.3f))),
        ("FPS_molotok", m => m
            .CylinderAlongZ(new Vector3(0, 0, 0.1f), 0.028f, 0.32f, Wood)
            .Box(new Vector3(0, 0.02f, 0.27f), new Vector3(0.035f, 0.12f, 0.035f), DarkSteel)),
        ("FPS_wheel", m => m
            .Cylinder(new Vector3(0.2f, -0.1f, 0.45f), 0.58f, 0.19f, new Color(0.07f, 0.07f, 0.07f), WheelTurn, smooth: true)
            .Cylinder(new Vector3(0.2f, -0.1f, 0.45f), 0.34f, 0.192f, new Color(0.55f, 0.56f, 0.58f), WheelTurn, smooth: true)
            .Cylinder(new Vector3(0.2f, -0.1f, 0.45f), 0.12f, 0.2f, new Color(0.3f, 0.3f, 0.32f), WheelTurn)),
        ("FPS_jerrycan", m => m
            .Box(new Vector3(0, -0.12f, 0.1f), new Vector3(0.14f, 0.3f, 0.24f), new Color(0.72f, 0.1f, 0.08f))
            .Box(new Vector3(0, 0.04f, 0.06f), new Vector3(0.03f, 0.025f, 0.12f), new Color(0.72f, 0.1f, 0.08f))
            .CylinderAlongZ(new Vector3(0, 0.04f, 0.2f), 0.04f, 0.05f, new Color(0.2f, 0.2f, 0.2f))),
        ("FPS_keycar", m => m
            .Box(new Vector3(0, 0, 0.01f), new Vector3(0.032f, 0.014f, 0.06f), Black)
            .Box(new Vector3(0, 0, 0.045f), new Vector3(0.012f, 0.01f, 0.008f), new Color(0.8f, 0.1f, 0.1f))
            .Box(new Vector3(0, 0, 0.08f), new Vector3(0.014f, 0.004f, 0.06f), Steel)),
        ("FPS_canoe_paddle", m => m
            .CylinderAlongZ(new Vector3(0, 0, 0.2f), 0.032f, 1.0f, Wood)
            .Box(new Vector3(0, 0, 0.82f), new Vector3(0.16f, 0.012f, 0.34f), new Color(0.6f, 0.42f, 0.22f))),
        ("FPS_map", m => m
            .Box(new Vector3(0, 0.02f, 0.1f), new Vector3(0.3f, 0.004f, 0.21f), new Color(0.9f, 0.85f, 0.7f))
            .Box(new Vector3(-0.05f, 0.0225f, 0.08f), new Vector3(0.12f, 0.002f, 0.006f), new Color(0.2f, 0.4f, 0.75f))
            .Box(new Vector3(0.04f, 0.0225f, 0.14f), new Vector3(0.008f, 0.002f, 0.1f), new Color(0.2f, 0.55f, 0.25f))
            .Box(new Vector3(0.09f, 0.0225f, 0.05f), new Vector3(0.02f, 0.002f, 0.02f), new Color(0.8f, 0.1f, 0.1f))),
        ("FPS_meat", m => m
            .Ball(new Vector3(0, 0, 0.08f), new Vector3(0.18f, 0.14f, 0.26f), new Color(0.55f, 0.1f, 0.1f))
            .Ball(new Vector3(0.02f, 0.04f, 0.1f), new Vector3(0.1f, 0.06f, 0.14f), new Color(0.8f, 0.7f, 0.6f))
            .CylinderAlongZ(new Vector3(0, 0, -0.08f), 0.04f, 0.12f, new Color(0.88f, 0.85f, 0.78f))),
    };

    /// <summary>
    /// Tools point out of the fist as the grip holds them; the stun gun and the things carried in the "wood" pose
    /// are turned in the grip so that they face the way the player looks, upright. The directions are the view's
    /// forward and up seen from the grip in those two poses.
    /// </summary>
    private static readonly Dictionary<string, Quaternion> ViewAligned = new()
    {
        ["FPS_pistol"] = MathUtil.LookRotation(new Vector3(0.35f, -0.62f, 0.70f), new Vector3(0.04f, 0.755f, 0.654f)),
        ["FPS_wood"] = CarriedTurn, ["FPS_wheel"] = CarriedTurn, ["FPS_jerrycan"] = CarriedTurn,
        ["FPS_map"] = CarriedTurn, ["FPS_meat"] = CarriedTurn,
    };

    /// <summary>The tablet hangs below and beside the fist, so that the view's middle (the keypad one types on) stays
    /// free while the code can be read.</summary>
    private static readonly Vector3 TabletCentre = new(0.1f, -0.1f, 0.03f);

    /// <summary>The carried wheel stands on edge beside the hand, its face half turned to the player.</summary>
    private static Quaternion WheelTurn => LevelBuilder.Yaw(-45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);

    private static Quaternion CarriedTurn => MathUtil.LookRotation(new Vector3(-0.356f, -0.515f, 0.78f), new Vector3(0.798f, 0.266f, 0.54f));

    private static ModelBuilder Key(ModelBuilder m, Color color) => m
        .Cylinder(new Vector3(0, 0, -0.02f), 0.05f, 0.012f, color)
        .Box(new Vector3(0, 0, 0.04f), new Vector3(0.014f, 0.01f, 0.09f), Brass)
        .Box(new Vector3(0.014f, 0, 0.07f), new Vector3(0.022f, 0.01f, 0.02f), Brass)
        .Box(new Vector3(-0.03f, -0.02f, -0.06f), new Vector3(0.035f, 0.006f, 0.05f), color, Pitch(60f));

    private static ModelBuilder Saw(ModelBuilder m)
    {
        m.Box(new Vector3(0, 0, 0), new Vector3(0.03f, 0.1f, 0.12f), Wood)
         .Box(new Vector3(0, 0.0f, 0.28f), new Vector3(0.003f, 0.1f, 0.42f), Steel);
        for (int i = 0; i < 10; i++)
            m.Box(new Vector3(0, -0.055f, 0.1f + i * 0.04f), new Vector3(0.003f, 0.014f, 0.014f), Steel, Pitch(45f));
        return m;
    }

    private static ModelBuilder StunGun(ModelBuilder m) => m
        .Box(new Vector3(0, -0.03f, -0.01f), new Vector3(0.032f, 0.09f, 0.04f), Black, Pitch(-12f))
        .Box(new Vector3(0, 0.03f, 0.05f), new Vector3(0.038f, 0.05f, 0.17f), new Color(0.95f, 0.75f, 0.1f))
        .Box(new Vector3(0, 0.03f, 0.14f), new Vector3(0.03f, 0.04f, 0.02f), Black)
        .Box(new Vector3(0.008f, 0.03f, 0.155f), new Vector3(0.004f, 0.004f, 0.012f), Steel)
        .Box(new Vector3(-0.008f, 0.03f, 0.155f), new Vector3(0.004f, 0.004f, 0.012f), Steel);

    private static ModelBuilder WireCutters(ModelBuilder m)
    {
        var red = new Color(0.7f, 0.08f, 0.06f);
        return m
            .Box(new Vector3(0.016f, 0, 0.0f), new Vector3(0.02f, 0.018f, 0.13f), red, LevelBuilder.Yaw(-8f))
            .Box(new Vector3(-0.016f, 0, 0.0f), new Vector3(0.02f, 0.018f, 0.13f), red, LevelBuilder.Yaw(8f))
            .Cylinder(new Vector3(0, 0, 0.08f), 0.03f, 0.02f, DarkSteel)
            .Box(new Vector3(0.005f, 0, 0.115f), new Vector3(0.012f, 0.016f, 0.06f), DarkSteel, LevelBuilder.Yaw(6f))
            .Box(new Vector3(-0.005f, 0, 0.115f), new Vector3(0.012f, 0.016f, 0.06f), DarkSteel, LevelBuilder.Yaw(-6f));
    }

    /// <summary>The door code on the tablet's screen, facing the player.</summary>
    private static void AddCodeText(Runtime rt)
    {
        var tablet = rt.Find("FPS_tabcode")!;
        var text = rt.CreateObject(MeHuman.CodeTextName, tablet.Transform);
        text.Transform.LocalPosition = TabletCentre + new Vector3(0, 0, -0.008f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Anchor = TextMeshAnchor.MiddleCenter;
        mesh.Alignment = TextMeshAlignment.Center;
        mesh.CharacterSize = 0.026f;
        mesh.FontSize = 13;
        mesh.Color = new Color(0.5f, 1f, 0.6f);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
