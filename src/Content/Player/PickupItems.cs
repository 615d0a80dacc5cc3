using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Player;

/// <summary>
/// Makes a game scene's carried things takeable: puts the tap script of each item world object "gm_..." the level
/// holds on it, and adds the small things every chapter scatters: in the house two stun-gun charges "Battery", two
/// energy drinks "BankaEnergy" and the two stun-gun parts "PartPistol"; in "game2" also the paddle (at "spot_canoePaddle" where the level marks it), the map and the
/// nails, which chapter one does not use. The extras lie inside the level's breakables where it marks places for
/// them, otherwise beside the items' random spawn points, which are on floors and furniture in rooms open from the start.
/// </summary>
public static class PickupItems
{
    private const string Game2 = "game2";

    /// <summary>The marker a level may put where the paddle lies; without it the paddle lies by a spawn point.</summary>
    public const string PaddlePlace = "spot_canoePaddle";

    /// <summary>The script each item world object gets.</summary>
    public static readonly (string WorldObject, Func<GameObject, PickUp> Attach)[] Scripts =
    {
        ("gm_KeyDark", g => g.AddComponent<KeyDark>()), ("gm_KeyGreen", g => g.AddComponent<KeyGreen>()),
        ("gm_KeyRed", g => g.AddComponent<KeyRed>()), ("gm_Saw", g => g.AddComponent<Saw>()),
        ("gm_Pistol", g => g.AddComponent<Pistol>()), ("gm_crowbar", g => g.AddComponent<Crowbar>()),
        ("gm_axe", g => g.AddComponent<Axe>()), ("gm_screwdriver", g => g.AddComponent<Screwdriver>()),
        ("gm_knife", g => g.AddComponent<Knife>()), ("gm_wrench01", g => g.AddComponent<wrench01>()),
        ("gm_kusachki", g => g.AddComponent<Kusachki>()), ("gm_wood", g => g.AddComponent<WoodGM>()),
        ("gm_tabcode", g => g.AddComponent<tabcode>()), ("gm_molotok", g => g.AddComponent<Molotok>()),
        ("gm_wheel1", g => g.AddComponent<wheel1>()), ("gm_wheel2", g => g.AddComponent<wheel2>()),
        ("gm_jerrycan", g => g.AddComponent<jerrycan>()), ("gm_keycar", g => g.AddComponent<keycar>()),
        ("gm_canoe_paddle", g => g.AddComponent<canoePaddle>()), ("gm_map", g => g.AddComponent<map>()),
        ("gm_meat", g => g.AddComponent<meat>()),
    };

    // Spawn points the extras lie beside, and the sideways step that keeps them clear of an item drawn to the same point.
    private static readonly string[] BatterySpots = { "spawn_GreenKey_2", "spawn_Kusachki_3" };
    private static readonly string[] DrinkSpots = { "spawn_RedKey_3", "spawn_SpawnScrewdriver_2" };
    private static readonly string[] PartSpots = { "spawn_Kusachki_2", "spawn_GreenKey_3" };
    private static readonly Vector3 Beside = new(0.3f, 0f, 0.15f);

    /// <summary>Adds the extras and the scripts. Called by the chapter's scene builder after the level is built and
    /// before the scene starts; a scene without spawn points gets no extras.</summary>
    public static void Equip(Runtime rt)
    {
        var group = rt.CreateObject("Pickups").Transform;
        var kit = new Kit();
        Scatter(rt, kit, BatterySpots, "Battery", kit.Battery, group, g => g.AddComponent<Battery>());
        Scatter(rt, kit, DrinkSpots, "BankaEnergy", kit.Drink, group, g => g.AddComponent<BankaEnergy>());
        Scatter(rt, kit, PartSpots, "PartPistol", kit.Part, group, g => g.AddComponent<PartPistol>());
        if (rt.Scenes.ActiveSceneName == Game2) AddChapterTwoItems(rt, kit, group);
        foreach (var (name, attach) in Scripts)
            if (rt.Objects.FindIncludingInactive(name) is { } item && item.GetComponent<PickUp>() == null) attach(item);
    }

    private static void AddChapterTwoItems(Runtime rt, Kit kit, Transform group)
    {
        Put(rt, rt.Objects.FindIncludingInactive(PaddlePlace) != null ? PaddlePlace : "spawn_RedKey_2", "gm_canoe_paddle", kit.Paddle, group, kit.Material);
        Put(rt, "spawn_SpawnScrewdriver_1", "gm_map", kit.Map, group, kit.Material);
        if (Put(rt, "spawn_Kusachki_1", "Gvozdi", kit.Nails, group, kit.Material) is { } nails) nails.AddComponent<Gvozi>();
    }

    /// <summary>Puts the <paramref name="name"/> extras down: the n-th inside the breakable marked
    /// "stash_&lt;name&gt;_n" where the level has one (the house hides them in its barrels and crates), else beside
    /// its spawn point.</summary>
    private static void Scatter(Runtime rt, Kit kit, string[] spots, string name, Mesh mesh, Transform group, Action<GameObject> script)
    {
        for (int i = 0; i < spots.Length; i++)
        {
            var stash = rt.Objects.FindIncludingInactive($"{StashPrefix}{name}_{i + 1}");
            var go = stash != null
                ? Put(stash.Transform.Position, name, mesh, group, kit.Material, rt)
                : Put(rt, spots[i], name, mesh, group, kit.Material);
            if (go != null) script(go);
        }
    }

    /// <summary>Prefix of the markers inside breakables where an extra lies hidden until the breakable goes.</summary>
    public const string StashPrefix = "stash_";

    private static GameObject? Put(Runtime rt, string spot, string name, Mesh mesh, Transform group, Material material)
    {
        var marker = rt.Objects.FindIncludingInactive(spot);
        return marker == null ? null : Put(marker.Transform.Position + Beside, name, mesh, group, material, rt);
    }

    private static GameObject Put(Vector3 position, string name, Mesh mesh, Transform group, Material material, Runtime rt)
    {
        var go = rt.CreateObject(name, group);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        var bounds = mesh.Bounds;
        var size = Vector3.Max(bounds.Size, new Vector3(Items.MinimumColliderSize));
        var center = bounds.Center;
        center.Y = MathF.Max(center.Y, size.Y * 0.5f);
        go.AddComponent(new BoxCollider { Center = center, Size = size });
        go.AddComponent<NavMeshIgnore>();
        return go;
    }

    /// <summary>The extras' models, made once per scene; each rests with its bottom at its origin.</summary>
    private sealed class Kit
    {
        public readonly Material Material = new("pickups", Color.White);
        public readonly Mesh Battery, Drink, Part, Paddle, Map, Nails;

        public Kit()
        {
            var s = new Shapes();
            Battery = new ModelBuilder(s)
                .Cylinder(new Vector3(0, 0.045f, 0), 0.034f, 0.08f, new Color(0.15f, 0.55f, 0.2f))
                .Cylinder(new Vector3(0, 0.088f, 0), 0.034f, 0.006f, new Color(0.7f, 0.7f, 0.72f))
                .Cylinder(new Vector3(0, 0.094f, 0), 0.012f, 0.006f, new Color(0.7f, 0.7f, 0.72f)).ToMesh("battery");
            Drink = new ModelBuilder(s)
                .Cylinder(new Vector3(0, 0.06f, 0), 0.066f, 0.12f, new Color(0.1f, 0.45f, 0.9f), smooth: true)
                .Box(new Vector3(0, 0.06f, 0.033f), new Vector3(0.03f, 0.05f, 0.004f), new Color(1f, 0.85f, 0.1f))
                .Cylinder(new Vector3(0, 0.122f, 0), 0.056f, 0.004f, new Color(0.75f, 0.76f, 0.78f)).ToMesh("drink");
            Part = new ModelBuilder(s)
                .Box(new Vector3(0, 0.02f, 0), new Vector3(0.12f, 0.04f, 0.06f), new Color(0.95f, 0.75f, 0.1f))
                .Box(new Vector3(0.07f, 0.02f, 0.012f), new Vector3(0.02f, 0.006f, 0.006f), new Color(0.7f, 0.7f, 0.72f))
                .Box(new Vector3(0.07f, 0.02f, -0.012f), new Vector3(0.02f, 0.006f, 0.006f), new Color(0.7f, 0.7f, 0.72f))
                .Box(new Vector3(-0.03f, 0.045f, 0), new Vector3(0.04f, 0.012f, 0.04f), new Color(0.1f, 0.1f, 0.1f)).ToMesh("stun-gun-part");
            Paddle = new ModelBuilder(s)
                .CylinderAlongX(new Vector3(0, 0.016f, 0), 0.032f, 1.0f, new Color(0.5f, 0.33f, 0.17f))
                .Box(new Vector3(0.62f, 0.008f, 0), new Vector3(0.34f, 0.012f, 0.16f), new Color(0.6f, 0.42f, 0.22f)).ToMesh("paddle");
            Map = new ModelBuilder(s)
                .Box(new Vector3(0, 0.003f, 0), new Vector3(0.3f, 0.006f, 0.21f), new Color(0.9f, 0.85f, 0.7f))
                .Box(new Vector3(-0.05f, 0.0065f, -0.02f), new Vector3(0.12f, 0.002f, 0.006f), new Color(0.2f, 0.4f, 0.75f))
                .Box(new Vector3(0.09f, 0.0065f, 0.05f), new Vector3(0.02f, 0.002f, 0.02f), new Color(0.8f, 0.1f, 0.1f)).ToMesh("map");
            var nails = new ModelBuilder(s).Box(new Vector3(0, 0.025f, 0), new Vector3(0.12f, 0.05f, 0.08f), new Color(0.6f, 0.45f, 0.25f));
            for (int i = 0; i < 5; i++)
                nails.Cylinder(new Vector3(-0.04f + i * 0.02f, 0.06f, (i % 2) * 0.02f - 0.01f), 0.006f, 0.03f, new Color(0.55f, 0.56f, 0.6f));
            Nails = nails.ToMesh("nails");
        }
    }
}
