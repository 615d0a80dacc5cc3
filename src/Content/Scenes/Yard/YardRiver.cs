using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Chapter two's two ways out, beyond the north fence: the river bank reached through the boathouse (or the powered
/// gate), the dock with the canoe "canoe" moored beside it, and the bridge across the river whose gap the board
/// "Wood" closes ("set_wood"). The gap holds the fall "game2MostDeathTtrigger"; past the bridge lies the exit
/// "Game2FinishMost". The river lies below the banks between low fences, so the gap is the only place to fall in.
/// </summary>
public sealed class YardRiver
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>The river's near and far edges along Z, its water and its bed.</summary>
    public const float NearEdgeZ = 30f, FarEdgeZ = 36f, WaterY = -0.4f, BedY = -2f;

    /// <summary>How far the river and its banks reach along X.</summary>
    private const float RiverX0 = -30f, RiverX1 = 30f;

    /// <summary>How far north the far bank goes.</summary>
    public const float FarBankEndZ = 45f;

    /// <summary>Where the yard's east and west fences stand: the near bank is fenced off there too.</summary>
    private const float YardX0 = -18f, YardX1 = 18f, YardFenceZ = 28f;

    /// <summary>The bridge: its width along X, its deck's top, the gap in its middle along Z.</summary>
    public const float BridgeX0 = 7.2f, BridgeX1 = 8.8f, DeckY = 0.15f, GapZ0 = 32.2f, GapZ1 = 33.8f;

    /// <summary>The dock: from the boathouse's river door across the bank and out over the water.</summary>
    public const float DockX0 = -8.2f, DockX1 = -7.0f, DockZ0 = 28.05f, DockZ1 = 32.2f, DockY = 0.12f;

    /// <summary>Where the canoe lies at the dock, along Z on its east side.</summary>
    public static readonly Vector3 CanoePosition = new(-6.4f, WaterY + 0.05f, 31f);

    /// <summary>The exit past the bridge, across the bridge's far end.</summary>
    public static readonly Vector3 FinishPosition = new(8f, 0f, 38f);

    public static Vector3 GapCenter => new((BridgeX0 + BridgeX1) * 0.5f, DeckY, (GapZ0 + GapZ1) * 0.5f);

    private readonly LevelBuilder _b;
    private readonly Transform _t;

    public YardRiver(LevelBuilder b, Transform world)
    {
        _b = b;
        _t = b.Group("River", world).Transform;
    }

    /// <summary>The part of the grounds north of the yard fence that this builds its own floors for.</summary>
    public static readonly Area Grounds = new(RiverX0, 28f, RiverX1, FarBankEndZ);

    public void Build()
    {
        BanksAndWater();
        BankFences();
        Dock();
        Canoe();
        Bridge();
        Gap();
        Finish();
    }

    private void BanksAndWater()
    {
        var s = _b.Surfaces;
        var grass = s.Grass("bank", new Color(0.2f, 0.24f, 0.12f), 63);
        var mud = s.Dirt("riverbed", new Color(0.16f, 0.14f, 0.11f), 64);
        Floors.Floor(_b, _t, "nearBank", new Area(RiverX0, 28f, RiverX1, NearEdgeZ), 0f, grass, thickness: 0.3f);
        Floors.Floor(_b, _t, "farBank", new Area(RiverX0, FarEdgeZ, RiverX1, FarBankEndZ), 0f, grass, thickness: 0.3f);
        Floors.Floor(_b, _t, "riverbed", new Area(RiverX0, NearEdgeZ, RiverX1, FarEdgeZ), BedY, mud, thickness: 0.3f);
        float width = RiverX1 - RiverX0, cx = (RiverX0 + RiverX1) * 0.5f;
        _b.Block(_t, "bankFace", P(cx, BedY * 0.5f, NearEdgeZ - 0.1f), P(width, -BedY, 0.2f), mud);
        _b.Block(_t, "bankFace", P(cx, BedY * 0.5f, FarEdgeZ + 0.1f), P(width, -BedY, 0.2f), mud);
        YardLook.Water(_b, _t, new Area(YardLook.WaterX0, NearEdgeZ, YardLook.WaterX1, FarEdgeZ), WaterY);
    }

    /// <summary>Low board fences along both edges, open only at the dock and at the bridge's ends; the strip of bank
    /// between the yard's fence and the river is closed at the yard's corners, and past the bridge the path runs
    /// between fences into the exit, so nobody walks along either bank out of the grounds.</summary>
    private void BankFences()
    {
        var boards = _b.Surfaces.Planks("bankFence", new Color(0.3f, 0.26f, 0.2f), 0.9f, 65);
        const float h = 1.0f, near = NearEdgeZ - 0.25f, far = FarEdgeZ + 0.25f, end = FarBankEndZ - 0.5f;
        foreach (float x in new[] { YardX0, YardX1 })
            Decor.Fence(_b, _t, "bankEndFence", P(x, 0, YardFenceZ), P(x, 0, near + 0.05f), 2.1f, boards);
        Decor.Fence(_b, _t, "farPathFence", P(BridgeX0, 0, far), P(BridgeX0, 0, end), 2.1f, boards);
        Decor.Fence(_b, _t, "farPathFence", P(BridgeX1, 0, far), P(BridgeX1, 0, end), 2.1f, boards);
        Decor.Fence(_b, _t, "farPathFence", P(BridgeX0, 0, end), P(BridgeX1, 0, end), 2.1f, boards);
        Decor.Fence(_b, _t, "bankFence", P(RiverX0, 0, near), P(DockX0, 0, near), h, boards);
        Decor.Fence(_b, _t, "bankFence", P(DockX1, 0, near), P(BridgeX0, 0, near), h, boards);
        Decor.Fence(_b, _t, "bankFence", P(BridgeX1, 0, near), P(RiverX1, 0, near), h, boards);
        Decor.Fence(_b, _t, "bankFence", P(RiverX0, 0, far), P(BridgeX0, 0, far), h, boards);
        Decor.Fence(_b, _t, "bankFence", P(BridgeX1, 0, far), P(RiverX1, 0, far), h, boards);
    }

    /// <summary>Plank dock with a rail round its west side and end; the canoe closes its east side.</summary>
    private void Dock()
    {
        var s = _b.Surfaces;
        var planks = s.Planks("dock", new Color(0.4f, 0.32f, 0.22f), 0.8f, 66);
        float cx = (DockX0 + DockX1) * 0.5f, length = DockZ1 - DockZ0;
        _b.Block(_t, "dock", P(cx, DockY - 0.05f, (DockZ0 + DockZ1) * 0.5f), P(DockX1 - DockX0, 0.1f, length), planks);
        foreach (float z in new[] { NearEdgeZ + 0.3f, DockZ1 - 0.2f })
        foreach (float x in new[] { DockX0 + 0.1f, DockX1 - 0.1f })
            _b.Block(_t, "dockPile", P(x, (BedY + DockY) * 0.5f, z), P(0.14f, DockY - BedY, 0.14f), s.Bark, solid: false);
        _b.Block(_t, "dockRail", P(DockX0 + 0.03f, DockY + 0.5f, (NearEdgeZ + DockZ1) * 0.5f), P(0.06f, 1.0f, DockZ1 - NearEdgeZ), s.DarkWood);
        _b.Block(_t, "dockRail", P(cx, DockY + 0.5f, DockZ1 - 0.03f), P(DockX1 - DockX0, 1.0f, 0.06f), s.DarkWood);
    }

    /// <summary>The canoe the player rows away in: a tap with the paddle in the hand. Its collider stands above the
    /// water as high as a rail, so it can be tapped from the dock and a player cannot step from the dock into the river.</summary>
    private void Canoe()
    {
        var boat = _b.Runtime.CreateObject("canoe", _t);
        boat.Transform.Position = CanoePosition;
        var mesh = CanoeHull(new ModelBuilder(_b.Shapes)).ToMesh("canoe");
        boat.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(_b) });
        boat.AddComponent(new BoxCollider { Center = P(0, 1.2f, 0), Size = P(0.9f, 2.4f, 3.6f) });
        boat.AddComponent<NavMeshIgnore>();
        boat.AddComponent<canoe>();
    }

    /// <summary>A canoe's hull lying along Z with its bottom near y = 0, shared with the ending's boat.</summary>
    public static ModelBuilder CanoeHull(ModelBuilder m)
        => m.Ball(P(0, 0.15f, 0), P(0.8f, 0.35f, 3.6f), new Color(0.45f, 0.25f, 0.12f))
            .Box(P(0, 0.3f, 0), P(0.6f, 0.05f, 3f), new Color(0.3f, 0.17f, 0.08f));

    /// <summary>The deck in two halves either side of the gap, with a plank parapet along both sides.</summary>
    private void Bridge()
    {
        var s = _b.Surfaces;
        var planks = s.Planks("bridge", new Color(0.38f, 0.3f, 0.21f), 0.85f, 67);
        float cx = (BridgeX0 + BridgeX1) * 0.5f, w = BridgeX1 - BridgeX0;
        const float z0 = NearEdgeZ - 0.6f, z1 = FarEdgeZ + 0.6f, thick = 0.15f;
        _b.Block(_t, "bridgeDeck", P(cx, DeckY - thick * 0.5f, (z0 + GapZ0) * 0.5f), P(w, thick, GapZ0 - z0), planks);
        _b.Block(_t, "bridgeDeck", P(cx, DeckY - thick * 0.5f, (GapZ1 + z1) * 0.5f), P(w, thick, z1 - GapZ1), planks);
        foreach (float x in new[] { BridgeX0 - 0.03f, BridgeX1 + 0.03f })
        {
            _b.Block(_t, "bridgeParapet", P(x, DeckY + 0.5f, (z0 + z1) * 0.5f), P(0.06f, 1.0f, z1 - z0), planks);
            foreach (float z in new[] { NearEdgeZ + 0.2f, GapZ0 - 0.2f, GapZ1 + 0.2f, FarEdgeZ - 0.2f })
                _b.Block(_t, "bridgePile", P(x, (BedY + DeckY) * 0.5f, z), P(0.16f, DeckY - BedY, 0.16f), s.Bark, solid: false);
        }
    }

    /// <summary>Length of the laid board: it rests on the deck on both sides of the gap.</summary>
    private const float LaidBoardLength = 2.4f, LaidBoardWidth = 1.0f;

    /// <summary>
    /// The gap: a trigger over the hole with the broken planks' ends (the board's tap target), the laid board
    /// "set_wood" across it, and below the deck line the fall trigger, which a player walking on the laid board
    /// stays above and one stepping into the open gap drops into.
    /// </summary>
    private void Gap()
    {
        float w = BridgeX1 - BridgeX0, d = GapZ1 - GapZ0;
        var gap = _b.Runtime.CreateObject("bridgeGap", _t);
        gap.Transform.Position = GapCenter;
        gap.Transform.Rotation = LevelBuilder.Yaw(90f);
        gap.AddComponent(new MeshRenderer { Mesh = Furniture.SplinteredEnds(_b.Shapes, d, w), Material = Items.ItemMaterial(_b) });
        gap.AddComponent(new BoxCollider { IsTrigger = true, Center = P(0, -0.1f, 0), Size = P(d, 0.2f, w) });
        gap.AddComponent<ActionWood>();

        var board = _b.Runtime.CreateObject(ActionWood.LaidBoardName, _t);
        board.Transform.Position = GapCenter;
        board.Transform.Rotation = LevelBuilder.Yaw(90f);
        board.AddComponent(new MeshRenderer { Mesh = Furniture.Board(_b.Shapes, LaidBoardLength, LaidBoardWidth, 0.04f, 4), Material = Items.ItemMaterial(_b) });
        board.AddComponent(new BoxCollider { Center = P(0, 0.02f, 0), Size = P(LaidBoardLength, 0.04f, LaidBoardWidth) });
        board.AddComponent(new NavMeshObstacle { ClosesWhileAbsent = true });

        var fall = _b.Runtime.CreateObject("game2MostDeathTtrigger", _t);
        fall.Transform.Position = GapCenter;
        var size = P(w, 0.5f, d);
        var center = P(0, -0.55f + size.Y * 0.5f - 0.05f, 0);
        fall.AddComponent(new MeshRenderer { Mesh = new ModelBuilder(_b.Shapes).Box(center, size, new Color(0.8f, 0.2f, 0.2f)).ToMesh("fallMarker"), Material = Items.ItemMaterial(_b) });
        fall.AddComponent(new BoxCollider { IsTrigger = true, Center = center, Size = size });
        fall.AddComponent<game2MostDeathTtrigger>();
        fall.AddComponent<BridgeFall>().WaterY = WaterY;
    }

    /// <summary>The exit across the far end of the bridge, where the path leaves the river.</summary>
    private void Finish()
    {
        var size = P(4f, 2.4f, 2f);
        var go = _b.Runtime.CreateObject("Game2FinishMost", _t);
        go.Transform.Position = FinishPosition;
        go.AddComponent(new MeshRenderer { Mesh = new ModelBuilder(_b.Shapes).Box(P(0, size.Y * 0.5f, 0), size, new Color(0.2f, 0.8f, 0.2f)).ToMesh("finishMarker"), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = P(0, size.Y * 0.5f, 0), Size = size });
        go.AddComponent<Game2FinishMost>();
        var dirt = _b.Surfaces.Dirt("farPath", new Color(0.32f, 0.27f, 0.2f), 68);
        _b.Block(_t, "farPath", P(8f, 0.01f, (FarEdgeZ + FarBankEndZ) * 0.5f), P(1.4f, 0.02f, FarBankEndZ - FarEdgeZ), dirt, solid: false);
    }
}
