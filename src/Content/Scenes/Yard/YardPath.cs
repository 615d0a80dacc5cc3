using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The wooded path from the yard's west fence to the barn's clearing: a dirt track four metres wide that winds south-west
/// between board fences, with trees behind them, to a fenced clearing. The fences close it on both sides, so the only
/// ways off it are its two ends. Halfway lies the woodcutter's spot with the loose board "gm_wood"; the signpost at
/// its start carries the village's name, and the player walking into its mouth is seen from the grandfather's post.
/// </summary>
public sealed class YardPath
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>Width of the track between its fences, in metres.</summary>
    public const float Width = 4f;

    /// <summary>Height of the track's top above the grass it lies on (the grass beyond the fences is not walkable).</summary>
    public const float TrackY = 0.015f;

    /// <summary>The track's centre line on the ground, from the gap in the yard's west fence to the clearing's north edge.</summary>
    public static readonly Vector2[] Points =
    {
        new(-18f, 6.5f), new(-30f, 6.5f), new(-38f, -2f), new(-40f, -16f), new(-50f, -26f),
        new(-56f, -40f), new(-68f, -48f), new(-80f, -60f), new(-80f, -77f),
    };

    /// <summary>The clearing the barn stands in; the track enters it through its north side.</summary>
    public static readonly Area Clearing = new(-105f, -105f, -73f, -77f);

    /// <summary>Where the loose board lies: at the woodcutter's spot by the bend halfway along.</summary>
    public static readonly Vector3 BoardPosition = new(-49.2f, TrackY, -24.2f);

    private readonly LevelBuilder _b;
    private readonly Transform _t;
    private Material _boards = null!;

    public YardPath(LevelBuilder b, Transform world)
    {
        _b = b;
        _t = b.Group("Path", world).Transform;
    }

    public void Build()
    {
        _boards = _b.Surfaces.Planks("pathFence", new Color(0.3f, 0.26f, 0.2f), 0.9f, 70);
        Track();
        Sides();
        ClearingGround();
        Woods();
        WoodcutterSpot();
        Signpost();
        WatchedMouth();
    }

    /// <summary>Every leg of the track is one dirt slab, lengthened by half the width at both ends so that the legs
    /// overlap at the bends and leave no notch on their outer side.</summary>
    private void Track()
    {
        var dirt = _b.Surfaces.Dirt("track", new Color(0.3f, 0.25f, 0.18f), 71);
        const float thick = 0.3f;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var (a, c) = (Points[i], Points[i + 1]);
            var d = c - a;
            float length = d.Length(), yaw = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
            float start = i == 0 ? 0f : Width * 0.5f, end = i + 2 == Points.Length ? 0f : Width * 0.5f;
            var mid = a + d / length * ((end - start) * 0.5f) + d * 0.5f;
            _b.Block(_t, "track", P(mid.X, TrackY - thick * 0.5f, mid.Y), P(Width, thick, length + start + end), LevelBuilder.Yaw(yaw), dirt);
        }
    }

    /// <summary>The fence lines either side, joined at the bends where their offset lines meet.</summary>
    private void Sides()
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var line = Offset(side * Width * 0.5f);
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var along = Vector2.Normalize(line[i + 1] - line[i]);
                // A hand's breadth past each joint closes the chink the two boards' thickness leaves on a bend.
                var from = line[i] - along * (i == 0 ? 0f : 0.1f);
                var to = line[i + 1] + along * (i + 2 == line.Length ? 0f : 0.1f);
                Decor.Fence(_b, _t, "pathFence", P(from.X, 0f, from.Y), P(to.X, 0f, to.Y), 2.1f, _boards);
            }
        }
    }

    /// <summary>The centre line moved sideways by <paramref name="by"/> (positive to the left of the way south-west),
    /// each bend's corner where the two moved legs cross.</summary>
    public static Vector2[] Offset(float by)
    {
        var result = new Vector2[Points.Length];
        for (int i = 0; i < Points.Length; i++)
        {
            var inDir = i > 0 ? Vector2.Normalize(Points[i] - Points[i - 1]) : Vector2.Normalize(Points[1] - Points[0]);
            var outDir = i + 1 < Points.Length ? Vector2.Normalize(Points[i + 1] - Points[i]) : inDir;
            var n0 = Left(inDir);
            var n1 = Left(outDir);
            var miter = Vector2.Normalize(n0 + n1);
            result[i] = Points[i] + miter * (by / Vector2.Dot(miter, n0));
        }
        return result;
    }

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    /// <summary>The clearing's grass, walkable, and its fence with the track's opening in the north side.</summary>
    private void ClearingGround()
    {
        var grass = _b.Surfaces.Grass("clearing", new Color(0.19f, 0.23f, 0.12f), 72);
        var c = Clearing;
        Floors.Floor(_b, _t, "clearingGround", c, 0f, grass, new[] { YardBarn.Area }, thickness: 0.3f);
        float west = Points[^1].X - Width * 0.5f, east = Points[^1].X + Width * 0.5f;
        Decor.Fence(_b, _t, "clearingFence", P(c.X0, 0, c.Z1), P(west, 0, c.Z1), 2.1f, _boards);
        Decor.Fence(_b, _t, "clearingFence", P(east, 0, c.Z1), P(c.X1, 0, c.Z1), 2.1f, _boards);
        Decor.Fence(_b, _t, "clearingFence", P(c.X0, 0, c.Z0), P(c.X1, 0, c.Z0), 2.1f, _boards);
        Decor.Fence(_b, _t, "clearingFence", P(c.X0, 0, c.Z0), P(c.X0, 0, c.Z1), 2.1f, _boards);
        Decor.Fence(_b, _t, "clearingFence", P(c.X1, 0, c.Z0), P(c.X1, 0, c.Z1), 2.1f, _boards);
    }

    /// <summary>Trees a few metres behind both fences along the track and round the clearing: they show the fences
    /// as the edge of a wood.</summary>
    private void Woods()
    {
        var t = _b.Group("PathWoods", _t).Transform;
        int seed = 200;
        foreach (float side in new[] { -1f, 1f })
        {
            var line = Offset(side * (Width * 0.5f + 2.5f));
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var d = line[i + 1] - line[i];
                int count = Math.Max(1, (int)(d.Length() / 9f));
                for (int k = 0; k < count; k++)
                {
                    var at = line[i] + d * ((k + (side > 0 ? 0.3f : 0.75f)) / count);
                    Decor.Tree(_b, t, "pathTree", P(at.X, 0f, at.Y), 6f + (seed % 3), seed++);
                }
            }
        }
        var c = Clearing;
        foreach (var at in new[] { P(c.X0 - 2.5f, 0, -98f), P(c.X0 - 2.5f, 0, -84f), P(-96f, 0, c.Z0 - 2.5f), P(-80f, 0, c.Z0 - 2.5f),
                     P(c.X1 + 2.5f, 0, -96f), P(c.X1 + 2.5f, 0, -85f), P(-98f, 0, c.Z1 + 2.5f), P(-88f, 0, c.Z1 + 2.5f) })
            Decor.Tree(_b, t, "clearingTree", at, 7f, seed++);
    }

    /// <summary>At the bend halfway: a chopping block, a sawhorse and the loose board lying beside them.</summary>
    private void WoodcutterSpot()
    {
        var s = _b.Surfaces;
        var block = _b.Prop(_t, "choppingBlock", P(-51.3f, TrackY, -25.6f));
        block.Cylinder(P(0, 0.3f, 0), 0.5f, 0.6f, s.Bark, "block");
        block.Box(P(0.05f, 0.75f, 0), P(0.06f, 0.3f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), s.Wood, "axeHandle");
        block.Solid(P(0, 0.3f, 0), P(0.5f, 0.6f, 0.5f));
        var horse = _b.Prop(_t, "sawhorse", P(-50.2f, TrackY, -27.6f), 45f);
        foreach (float dz in new[] { -0.45f, 0.45f })
        foreach (float dx in new[] { -0.2f, 0.2f })
            horse.Box(P(dx, 0.35f, dz), P(0.05f, 0.72f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, dx > 0 ? -0.3f : 0.3f), s.Wood, "leg");
        horse.Box(P(0, 0.7f, 0), P(0.08f, 0.06f, 1.1f), s.Wood, "beam");
        horse.Solid(P(0, 0.36f, 0), P(0.5f, 0.72f, 1.1f));
    }

    /// <summary>A signpost at the path's start, just past the yard fence, its board turned to the yard, with the
    /// village's name.</summary>
    private void Signpost()
    {
        var s = _b.Surfaces;
        var at = P(-20.5f, TrackY, 7.9f);
        _b.Block(_t, "signPost", at + P(0, 1.1f, 0), P(0.1f, 2.2f, 0.1f), s.DarkWood);
        _b.Block(_t, "signBoard", at + P(0.07f, 1.7f, -0.25f), P(0.04f, 0.6f, 1.5f), s.DarkWood, solid: false);
        HouseBuilder.Words(_b, _t, 5, at + P(0.095f, 1.95f, -0.25f), 90f, 0.08f);
    }

    /// <summary>The mouth of the path is watched: a player walking in while the grandfather keeps his post calls him.</summary>
    private void WatchedMouth()
    {
        var size = P(2.5f, 2.2f, Width);
        var go = _b.Runtime.CreateObject("game2PaTrigger2", _t);
        go.Transform.Position = P(Points[0].X - 2.2f, 0f, Points[0].Y);
        go.AddComponent(new MeshRenderer { Mesh = new ModelBuilder(_b.Shapes).Box(P(0, size.Y * 0.5f, 0), size, new Color(0.2f, 0.4f, 0.9f)).ToMesh("watchMarker"), Material = Items.ItemMaterial(_b) });
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = P(0, size.Y * 0.5f, 0), Size = size });
        go.AddComponent<game2PaTrigger2>();
    }
}
