using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Builds a level from code into a runtime while a scene builder runs: groups, static parts, markers, lights, props,
/// and the openings that walls are cut around. It owns the scene's shared <see cref="Palette"/> (materials made once)
/// and <see cref="Shapes"/> (unit meshes every part is a scaled copy of), so that the renderer can merge the static
/// geometry by material. Everything it makes is an ordinary scene object; nothing here runs per frame.
/// <para>Conventions: metres, +Y up, +X east, +Z north; a yaw in degrees turns a prop's front (+Z) toward +X.
/// Static level geometry has <see cref="MeshRenderer.IsStatic"/> set and, where the player can touch it, a
/// <see cref="BoxCollider"/> without a rigidbody.</para>
/// </summary>
public sealed class LevelBuilder
{
    private readonly List<Opening> _openings = new();

    /// <summary>Made by a scene builder at its start; everything it builds goes into <paramref name="runtime"/>'s
    /// active scene, and its materials come from the runtime's texture cache.</summary>
    public LevelBuilder(Runtime runtime)
    {
        Runtime = runtime;
        Palette = new Palette(runtime.Rendering.Textures);
        Surfaces = new Surfaces(Palette);
        Shapes = new Shapes();
    }

    public Runtime Runtime { get; }
    public Palette Palette { get; }
    public Surfaces Surfaces { get; }
    public Shapes Shapes { get; }

    /// <summary>Static parts made so far (each one box, cylinder or other unit shape).</summary>
    public int StaticPartCount { get; private set; }

    /// <summary>Static colliders made so far.</summary>
    public int ColliderCount { get; private set; }

    internal void CountCollider() => ColliderCount++;

    /// <summary>Openings declared so far, in order.</summary>
    public IReadOnlyList<Opening> Openings => _openings;

    // ----- objects -----

    /// <summary>An empty object that holds others, at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public GameObject Group(string name, Transform? parent = null, Vector3 position = default, float yaw = 0f)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        if (yaw != 0f) go.Transform.LocalRotation = Yaw(yaw);
        return go;
    }

    /// <summary>
    /// A static box of full size <paramref name="size"/> centred at <paramref name="center"/> (local to
    /// <paramref name="parent"/>), with a matching collider when <paramref name="solid"/>.
    /// </summary>
    public GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Material material, bool solid = true)
        => Part(parent, name, Shapes.Cube, center, size, Quaternion.Identity, material, solid);

    /// <summary>A static box turned by <paramref name="rotation"/> about its centre.</summary>
    public GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Material material, bool solid = true)
        => Part(parent, name, Shapes.Cube, center, size, rotation, material, solid);

    /// <summary>
    /// A static part: <paramref name="unitMesh"/> (one of <see cref="Shapes"/>) scaled to <paramref name="size"/>,
    /// placed at <paramref name="center"/> local to <paramref name="parent"/>. A solid part gets a box collider of its
    /// full size (a round part is blocked by its box).
    /// </summary>
    public GameObject Part(Transform parent, string name, Mesh unitMesh, Vector3 center, Vector3 size, Quaternion rotation,
        Material material, bool solid)
    {
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"Part \"{name}\" needs a positive size.");
        var go = Runtime.CreateObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = center;
        t.LocalRotation = rotation;
        t.LocalScale = size;
        go.AddComponent(new MeshRenderer { Mesh = unitMesh, Material = material, IsStatic = true });
        StaticPartCount++;
        if (solid)
        {
            go.AddComponent(new BoxCollider { Size = Vector3.One });
            ColliderCount++;
        }
        return go;
    }

    /// <summary>An invisible static collider (a blocker, a hidden ramp, glass that needs no box of its own).</summary>
    public GameObject Collider(Transform parent, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = center;
        if (rotation is Quaternion r) go.Transform.LocalRotation = r;
        go.AddComponent(new BoxCollider { Size = size });
        ColliderCount++;
        return go;
    }

    /// <summary>
    /// An empty object marking a place the game or a later mechanism uses (a spawn point, a door spot, a post),
    /// at world <paramref name="position"/> facing <paramref name="yaw"/>. Its name and tag are what the game looks
    /// for, so they are kept exactly.
    /// </summary>
    public GameObject Marker(string name, Vector3 position, float yaw = 0f, Transform? parent = null, string? tag = null)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Yaw(yaw);
        if (tag != null) go.Tag = tag;
        return go;
    }

    /// <summary>A prop: an object at <paramref name="position"/> turned by <paramref name="yaw"/>, whose parts and
    /// colliders are given in its own axes (front toward +Z).</summary>
    public Prop Prop(Transform parent, string name, Vector3 position, float yaw = 0f)
        => new(this, Group(name, parent, position, yaw));

    // ----- light -----

    /// <summary>A point light at <paramref name="position"/> local to <paramref name="parent"/>. Like every lamp of a
    /// level it is still (<see cref="Light.IsStatic"/>): one that will move or change should be told otherwise.</summary>
    public Light PointLight(Transform parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range, IsStatic = true });
    }

    /// <summary>A spot light at <paramref name="position"/> local to <paramref name="parent"/> shining toward
    /// <paramref name="target"/> (same space), with a full cone of <paramref name="angle"/> degrees; still, as
    /// <see cref="PointLight"/>.</summary>
    public Light SpotLight(Transform parent, string name, Vector3 position, Vector3 target, Color color, float intensity,
        float range, float angle)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var dir = target - position;
        if (dir.LengthSquared() > 1e-8f) go.Transform.LocalRotation = MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f * dir.Length() ? Vector3.UnitZ : Vector3.UnitY);
        return go.AddComponent(new Light { Type = LightType.Spot, Color = color, Intensity = intensity, Range = range, SpotAngle = angle, IsStatic = true });
    }

    /// <summary>A light shining everywhere from one direction (moonlight), pointing along <paramref name="direction"/>.</summary>
    public Light DirectionalLight(Transform parent, string name, Vector3 direction, Color color, float intensity)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.LocalRotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        return go.AddComponent(new Light { Type = LightType.Directional, Color = color, Intensity = intensity });
    }

    // ----- openings -----

    /// <summary>Declares an opening: every wall on its line built afterwards leaves the hole, and its trim is added now
    /// under <paramref name="parent"/>. Returns the object standing at the opening's threshold, named after it and
    /// facing along the line's normal.</summary>
    public GameObject AddOpening(Opening opening, Transform parent)
    {
        foreach (var o in _openings)
            if (o.Line == opening.Line && o.Top > opening.Bottom && o.Bottom < opening.Top && o.To > opening.From && o.From < opening.To)
                throw new InvalidOperationException($"Opening \"{opening.Name}\" overlaps \"{o.Name}\".");
        _openings.Add(opening);
        var line = opening.Line;
        Runtime.Rendering.Rooms.AddPortal(line.Point(opening.From, opening.Bottom), line.Point(opening.To, opening.Top));
        var n = opening.Line.Normal;
        var marker = Marker(opening.Name, opening.BottomCenter, MathF.Atan2(n.X, n.Z) * MathUtil.Rad2Deg, parent);
        OpeningTrim.Build(this, marker.Transform, opening);
        return marker;
    }

    /// <summary>A doorway on <paramref name="line"/> from <paramref name="from"/> to <paramref name="to"/>, standing on
    /// the floor at <paramref name="floorY"/>.</summary>
    public GameObject Doorway(Transform parent, string name, WallLine line, float from, float to, float floorY,
        float height = 2.1f, float thickness = 0.2f, float centerOffset = 0f)
        => AddOpening(new Opening(name, OpeningKind.Doorway, line, from, to, floorY, floorY + height)
            { Thickness = thickness, CenterOffset = centerOffset }, parent);

    /// <summary>A wide untrimmed opening (an arch between two parts of a room).</summary>
    public GameObject Passage(Transform parent, string name, WallLine line, float from, float to, float floorY,
        float height = 2.3f, float thickness = 0.2f, float centerOffset = 0f)
        => AddOpening(new Opening(name, OpeningKind.Passage, line, from, to, floorY, floorY + height)
            { Thickness = thickness, CenterOffset = centerOffset }, parent);

    /// <summary>A glazed window with its sill <paramref name="sill"/> metres above the floor at
    /// <paramref name="floorY"/>.</summary>
    public GameObject Window(Transform parent, string name, WallLine line, float from, float to, float floorY,
        float sill = 0.9f, float height = 1.3f, float thickness = 0.3f, float centerOffset = 0f)
        => AddOpening(new Opening(name, OpeningKind.Window, line, from, to, floorY + sill, floorY + sill + height)
            { Thickness = thickness, CenterOffset = centerOffset }, parent);

    /// <summary>Fills <paramref name="results"/> with the openings that cut a wall on <paramref name="line"/> over the
    /// given stretch and heights, sorted along the line.</summary>
    public void OpeningsOn(WallLine line, float from, float to, float y0, float y1, List<Opening> results)
    {
        results.Clear();
        foreach (var o in _openings)
            if (o.Cuts(line, from, to, y0, y1)) results.Add(o);
        results.Sort(static (a, b) => a.From.CompareTo(b.From));
    }

    /// <summary>Rotation of <paramref name="degrees"/> about +Y (front turning from +Z toward +X).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
