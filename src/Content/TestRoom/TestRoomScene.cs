/*
 * Builds a small playable scene entirely in code, out of boxes, lights and text placed around a
 * few room constants. Build is the entry: it sets the ambient light and fog, makes one set of
 * materials and hands it to the helpers that raise the shell, furniture, lights and loose boxes.
 * Fixed scenery goes through Block, which gives the drawn box and its collider the same size. The
 * lamp's light passes from BuildLights back through Build to BuildTestPanel, whose button switches
 * it.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Content.TestRoom;

/// <summary>
/// "testroom": one lit room of the house for trying the engine and the player rig: plank floor, old wallpaper,
/// crates and a table, two loose boxes to push, a warm ceiling lamp and cold light from the window, the game's HUD,
/// one button that switches the lamp, and a sign in Chinese, Russian and Japanese.
/// </summary>
public static class TestRoomScene
{
    public const string Name = "testroom";
    /// <summary>
    /// The clear inside size: BuildShell puts the shell outside it, so the inner faces lie at x =
    /// ±4, z = ±5, y = 0 and y = 2.8. The window pieces, furniture and loose boxes use plain
    /// numbers that suit these values, so a change here means moving them by hand.
    /// </summary>
    public const float Width = 8f, Depth = 10f, RoomHeight = 2.8f;
    /// <summary>
    /// At floor level, 1.5 units in from the south wall's inner face at z = -5.
    /// </summary>
    public static readonly Vector3 SpawnFeet = new(0, 0, -3.5f);

    private sealed class Palette
    {
        /// <summary>
        /// The null! silences the nullable check, so a material left out of MakePalette's
        /// initialiser still compiles and reaches its renderer as null. Blocks share these
        /// instances, so altering one alters each surface that uses it.
        /// </summary>
        public Material Floor = null!, Wall = null!, Ceiling = null!, Wood = null!, Crate = null!, Skirting = null!,
            Lampshade = null!, Cloth = null!, Window = null!;
    }

    public static void Build(Runtime rt)
    {
        var env = rt.Rendering.Environment;
        env.AmbientColor = new Color(0.55f, 0.58f, 0.7f);
        env.AmbientIntensity = 0.32f;
        // Linear fog grows from none at 4 units to full at 22. Across the floor's diagonal, about
        // 12.8 units, it reaches (12.8 - 4) / 18, roughly half, so the far corner dims but still
        // shows.
        env.FogMode = FogMode.Linear;
        env.FogColor = new Color(0.015f, 0.015f, 0.025f);
        env.FogStart = 4f;
        env.FogEnd = 22f;

        var p = MakePalette(rt);
        var room = rt.CreateObject("Room");
        BuildShell(rt, room.Transform, p);
        BuildFurniture(rt, room.Transform, p);
        BuildLights(rt, room.Transform, p, out var lamp);
        BuildLooseBoxes(rt, p);
        BuildSign(rt);

        PlayerRig.Build(rt, SpawnFeet, 0f);
        // The test panel and button are parented to this canvas, so the HUD has to be built before
        // them.
        var canvas = GameHud.Build(rt);
        BuildTestPanel(rt, canvas.Transform, lamp);
    }

    private static Palette MakePalette(Runtime rt)
    {
        var tex = rt.Rendering.Textures;
        return new Palette
        {
            Floor = new Material("floor", Color.White, tex.WoodPlanks(new Color(0.42f, 0.28f, 0.17f), planks: 4, age: 0.5f, seed: 3)),
            Wall = new Material("wallpaper", Color.White, tex.Wallpaper(new Color(0.45f, 0.38f, 0.3f), new Color(0.33f, 0.24f, 0.2f), WallpaperPattern.Damask, age: 0.6f, seed: 5)),
            Ceiling = new Material("ceiling", Color.White, tex.Plaster(new Color(0.62f, 0.6f, 0.55f), stains: 0.6f, seed: 8)),
            Wood = new Material("darkwood", Color.White, tex.WoodPlanks(new Color(0.3f, 0.18f, 0.1f), planks: 2, age: 0.3f, seed: 11)),
            Crate = new Material("crate", Color.White, tex.WoodPlanks(new Color(0.5f, 0.38f, 0.22f), planks: 4, age: 0.7f, seed: 13)),
            Skirting = new Material("skirting", new Color(0.25f, 0.16f, 0.1f)),
            Lampshade = new Material("lampshade", new Color(0.9f, 0.75f, 0.5f)) { Emission = new Color(0.9f, 0.6f, 0.3f) },
            Cloth = new Material("tablecloth", Color.White, tex.Fabric(new Color(0.5f, 0.12f, 0.1f), new Color(0.7f, 0.6f, 0.45f), stripes: 8, seed: 2)),
            Window = new Material("night", new Color(0.08f, 0.1f, 0.16f)) { Emission = new Color(0.05f, 0.07f, 0.12f) },
        };
    }

    /// <summary>A static box: drawn, merged with the level, and solid.</summary>
    private static GameObject Block(Runtime rt, string name, Transform parent, Vector3 center, Vector3 size, Material m, float uv = 1f)
    {
        var go = rt.CreateObject(name, parent);
        // Relative to the parent, and the box's centre: a block standing on the floor needs y at
        // half its height.
        go.Transform.LocalPosition = center;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size, uv);
        r.Material = m;
        // Merged geometry can't be expected to follow its object, so don't move a block after
        // building it; things that move are made without this flag.
        r.IsStatic = true;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static void BuildShell(Runtime rt, Transform room, Palette p)
    {
        float w = Width, d = Depth, h = RoomHeight, t = 0.2f;
        // Centred at -0.1 and 0.2 thick, so the top is exactly y = 0. The extra 2 * t carries the
        // slab under the walls on both sides, 8.4 by 10.4.
        Block(rt, "Floor", room, new Vector3(0, -0.1f, 0), new Vector3(w + 2 * t, 0.2f, d + 2 * t), p.Floor, 0.5f);
        Block(rt, "Ceiling", room, new Vector3(0, h + 0.1f, 0), new Vector3(w + 2 * t, 0.2f, d + 2 * t), p.Ceiling, 0.5f);
        // Half the thickness is added outwards: the centre is x = -4.1 and the wall spans -4.2 to
        // -4, leaving the room its full width.
        Block(rt, "WallWest", room, new Vector3(-w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d), p.Wall, 0.6f);
        Block(rt, "WallSouth", room, new Vector3(0, h / 2, -d / 2 - t / 2), new Vector3(w, h, t), p.Wall, 0.6f);
        Block(rt, "WallNorth", room, new Vector3(0, h / 2, d / 2 + t / 2), new Vector3(w, h, t), p.Wall, 0.6f);
        // The east wall has a window: four pieces around the opening and the dark glass behind it.
        float wx = w / 2 + t / 2;
        // A and B cover z from -5 to -1 and from 1 to 5; the low and high pieces close the gap
        // between them up to y = 0.9 and from 2.1 to 2.8.
        Block(rt, "WallEastA", room, new Vector3(wx, h / 2, -3f), new Vector3(t, h, 4f), p.Wall, 0.6f);
        Block(rt, "WallEastB", room, new Vector3(wx, h / 2, 3f), new Vector3(t, h, 4f), p.Wall, 0.6f);
        Block(rt, "WallEastLow", room, new Vector3(wx, 0.45f, 0), new Vector3(t, 0.9f, 2f), p.Wall, 0.6f);
        Block(rt, "WallEastHigh", room, new Vector3(wx, 2.45f, 0), new Vector3(t, 0.7f, 2f), p.Wall, 0.6f);
        // Made with Block, so the pane has a collider too. Its x of 4.15 sets it within the wall's
        // thickness, with the bar nearer the room at 4.08.
        Block(rt, "WindowGlass", room, new Vector3(wx + 0.05f, 1.35f, 0), new Vector3(0.02f, 1.2f, 2f), p.Window);
        Block(rt, "WindowBar", room, new Vector3(wx - 0.02f, 1.35f, 0), new Vector3(0.05f, 1.2f, 0.06f), p.Skirting);
        // The 0.02 offset is half the board's thickness, so its back touches the wall's face
        // without sinking in.
        foreach (var (name, c, s) in new[]
                 {
                     ("SkirtingW", new Vector3(-w / 2 + 0.02f, 0.06f, 0), new Vector3(0.04f, 0.12f, d)),
                     ("SkirtingS", new Vector3(0, 0.06f, -d / 2 + 0.02f), new Vector3(w, 0.12f, 0.04f)),
                     ("SkirtingN", new Vector3(0, 0.06f, d / 2 - 0.02f), new Vector3(w, 0.12f, 0.04f)),
                 })
            Block(rt, name, room, c, s, p.Skirting);
    }

    private static void BuildFurniture(Runtime rt, Transform room, Palette p)
    {
        var table = rt.CreateObject("Table", room);
        table.Transform.LocalPosition = new Vector3(-1.2f, 0, 1.5f);
        Block(rt, "TableTop", table.Transform, new Vector3(0, 0.76f, 0), new Vector3(1.6f, 0.05f, 0.9f), p.Cloth);
        // The legs end at y = 0.74, just inside the top, whose underside is at 0.735, so no gap
        // shows.
        foreach (var (x, z) in new[] { (-0.72f, -0.38f), (0.72f, -0.38f), (-0.72f, 0.38f), (0.72f, 0.38f) })
            Block(rt, "TableLeg", table.Transform, new Vector3(x, 0.37f, z), new Vector3(0.07f, 0.74f, 0.07f), p.Wood);

        Block(rt, "CrateBig", room, new Vector3(2.9f, 0.45f, 4f), new Vector3(0.9f, 0.9f, 0.9f), p.Crate);
        // Its underside, 1.2 - 0.3 = 0.9, rests on the big crate's top; change the two together.
        Block(rt, "CrateSmall", room, new Vector3(2.8f, 1.2f, 4.1f), new Vector3(0.6f, 0.6f, 0.6f), p.Crate);
        Block(rt, "CrateLow", room, new Vector3(-3.2f, 0.3f, -4.2f), new Vector3(0.7f, 0.6f, 0.7f), p.Crate);
        Block(rt, "Cupboard", room, new Vector3(-3.7f, 1f, -1f), new Vector3(0.55f, 2f, 1.4f), p.Wood);
        // Three steps up to a low platform, to feel the stairs.
        for (int i = 0; i < 3; i++)
            Block(rt, "Step" + i, room, new Vector3(-2.5f, 0.09f + 0.18f * i, 3.7f + 0.3f * i), new Vector3(1.8f, 0.18f * (i + 1), 0.3f), p.Wood);
        Block(rt, "Platform", room, new Vector3(-2.5f, 0.27f, 4.5f), new Vector3(1.8f, 0.54f, 1f), p.Wood);
    }

    private static void BuildLights(Runtime rt, Transform room, Palette p, out Light lamp)
    {
        var bulb = rt.CreateObject("CeilingLamp", room);
        bulb.Transform.LocalPosition = new Vector3(0, RoomHeight - 0.45f, 0.5f);
        var shade = bulb.AddComponent<MeshRenderer>();
        shade.Mesh = Primitives.Cone(0.25f, 0.2f, 16);
        shade.Material = p.Lampshade;
        lamp = bulb.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.72f, 0.42f);
        lamp.Intensity = 1.6f;
        lamp.Range = 9f;

        var moon = rt.CreateObject("Moonlight", room);
        moon.Transform.LocalPosition = new Vector3(Width / 2 + 0.5f, 2f, 0);
        // Aim after placing, since the direction depends on the position. The line from (4.5, 2,
        // 0) to the floor's centre crosses the wall's inner face at about y = 1.78, within the
        // window opening.
        moon.Transform.LookAt(new Vector3(0, 0, 0));
        var ml = moon.AddComponent<Light>();
        ml.Type = LightType.Spot;
        ml.Color = new Color(0.45f, 0.55f, 0.9f);
        ml.Intensity = 0.9f;
        ml.Range = 9f;
        ml.SpotAngle = 70f;
    }

    private static void BuildLooseBoxes(Runtime rt, Palette p)
    {
        for (int i = 0; i < 2; i++)
        {
            // Not made with Block, because a box with a Rigidbody must not be static.
            var box = rt.CreateObject("LooseBox" + i);
            // The undersides start at y = 0.1 and 0.5 with 0.3 between the boxes in x, so neither
            // begins inside the floor or the other.
            box.Transform.Position = new Vector3(1.2f + i * 0.7f, 0.3f + i * 0.4f, -0.5f);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(new Vector3(0.4f));
            r.Material = p.Crate;
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            box.AddComponent<Rigidbody>().Mass = 4f;
        }
    }

    private static void BuildSign(Runtime rt)
    {
        var sign = rt.CreateObject("Sign");
        // Held 0.02 off the north wall's face, so the letters don't share its plane.
        sign.Transform.Position = new Vector3(0, 1.9f, Depth / 2 - 0.02f);
        var text = sign.AddComponent<TextMesh>();
        text.Text = "Нужен бензин.\n你需要汽油。\nガソリンが必要です。";
        text.Color = new Color(0.75f, 0.1f, 0.08f);
        text.CharacterSize = 0.05f;
        text.FontSize = 48;
        text.Anchor = TextMeshAnchor.MiddleCenter;
        text.Alignment = TextMeshAlignment.Center;
        text.Lit = true;
    }

    private static void BuildTestPanel(Runtime rt, Transform canvas, Light lamp)
    {
        var panel = HudKit.Image(rt, "TestPanel", canvas, new Vector2(1, 1), new Vector2(360, 150), new Vector2(-200, -95), HudKit.Shade, cornerRadius: 12);
        panel.RaycastTarget = false;
        HudKit.Text(rt, "TestText", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(340, 140), Vector2.Zero,
            "Найдите колеса от машины.\n找到车轮。你需要汽油。\n車の車輪を見つけてください。", 22);
        var button = HudKit.Button(rt, "LampButton", canvas, new Vector2(1, 1), new Vector2(150, 52), new Vector2(-110, -205), null, cornerRadius: 10);
        // The ! assumes HudKit.Button puts a UiImage on the button's own object; without one this
        // line throws.
        button.GetComponent<UiImage>()!.Color = new Color(0.2f, 0.18f, 0.16f, 0.85f);
        HudKit.Text(rt, "LampButtonText", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 52), Vector2.Zero, "Лампа / Lamp", 20);
        // The closure keeps this Light and flips it at each click. The shade's glow is the
        // material's Emission, which this leaves unchanged.
        button.OnClick.Add(() => lamp.Enabled = !lamp.Enabled);
    }
}
