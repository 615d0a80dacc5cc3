using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>The four sides of a room, as flags.</summary>
[Flags]
public enum Sides
{
    None = 0,
    West = 1,
    East = 2,
    South = 4,
    North = 8,
    All = West | East | South | North,
}

/// <summary>
/// A rectangular room: floor, ceiling, and its own half of each wall (a leaf <see cref="Leaf"/> thick standing inside
/// its rectangle), papered in the room's material with a skirting board. Neighbouring rooms each build their leaf, so
/// one wall shows each room's paper on its side; openings declared on the shared line cut both. Describe the room,
/// then <see cref="Build"/> it once its openings are declared.
/// </summary>
public sealed class Room
{
    /// <summary>Thickness of a room's wall leaf, in metres: two leaves make a 0.2 m wall.</summary>
    public const float Leaf = 0.1f;

    /// <summary>A room over <paramref name="area"/> whose floor is at <paramref name="floorY"/> and whose ceiling is
    /// <paramref name="height"/> metres above it.</summary>
    public Room(string name, Area area, float floorY, float height, Material walls, Material floor, Material ceiling)
    {
        Name = name; Area = area; FloorY = floorY; Height = height;
        WallMaterial = walls; FloorMaterial = floor; CeilingMaterial = ceiling;
    }

    public string Name { get; }
    public Area Area { get; }

    /// <summary>Height of the walking surface, in metres.</summary>
    public float FloorY { get; }

    /// <summary>Clear height from floor to ceiling, in metres.</summary>
    public float Height { get; }

    public Material WallMaterial { get; set; }
    public Material FloorMaterial { get; set; }
    public Material CeilingMaterial { get; set; }

    /// <summary>Skirting board material; null leaves the walls bare.</summary>
    public Material? Skirting { get; set; }

    /// <summary>Sides that get a wall leaf (a side left out is open to a neighbour or built by something else).</summary>
    public Sides Walls { get; set; } = Sides.All;

    public bool HasFloor { get; set; } = true;
    public bool HasCeiling { get; set; } = true;

    /// <summary>Holes in the floor (stairwells, hatches, the floor gap).</summary>
    public List<Area> FloorHoles { get; } = new();

    /// <summary>Holes in the ceiling.</summary>
    public List<Area> CeilingHoles { get; } = new();

    public float CeilingY => FloorY + Height;

    /// <summary>World point at fractions of the room's width and depth, <paramref name="up"/> metres above its floor.</summary>
    public Vector3 At(float fx, float fz, float up = 0f) => Area.At(fx, fz, FloorY + up);

    /// <summary>Builds the room as a group named after it under <paramref name="parent"/>.</summary>
    public GameObject Build(LevelBuilder b, Transform parent)
    {
        var group = b.Group(Name, parent);
        var t = group.Transform;
        var a = Area;
        if (HasFloor) Floors.Floor(b, t, "floor", a, FloorY, FloorMaterial, FloorHoles);
        if (HasCeiling) Floors.Ceiling(b, t, "ceiling", a, CeilingY, CeilingMaterial, CeilingHoles);
        // East and west leaves run the full depth; north and south ones fit between them.
        if ((Walls & Sides.West) != 0) Side(b, t, WallLine.X(a.X0), a.Z0, a.Z1, +1f);
        if ((Walls & Sides.East) != 0) Side(b, t, WallLine.X(a.X1), a.Z0, a.Z1, -1f);
        float x0 = (Walls & Sides.West) != 0 ? a.X0 + Leaf : a.X0;
        float x1 = (Walls & Sides.East) != 0 ? a.X1 - Leaf : a.X1;
        if ((Walls & Sides.South) != 0) Side(b, t, WallLine.Z(a.Z0), x0, x1, +1f);
        if ((Walls & Sides.North) != 0) Side(b, t, WallLine.Z(a.Z1), x0, x1, -1f);
        AddToRoomGraph(b.Runtime.Rendering.Rooms);
        return group;
    }

    /// <summary>Tells the renderer the room's inside and where it is open: sides without a leaf, missing floor or
    /// ceiling, and their holes (its doorways and windows are portals of their own).</summary>
    private void AddToRoomGraph(RoomGraph rooms)
    {
        var a = Area;
        rooms.AddRoom(Name, new Bounds(new Vector3(a.X0, FloorY, a.Z0), new Vector3(a.X1, CeilingY, a.Z1)));
        if ((Walls & Sides.West) == 0) rooms.AddPortal(new Vector3(a.X0, FloorY, a.Z0), new Vector3(a.X0, CeilingY, a.Z1));
        if ((Walls & Sides.East) == 0) rooms.AddPortal(new Vector3(a.X1, FloorY, a.Z0), new Vector3(a.X1, CeilingY, a.Z1));
        if ((Walls & Sides.South) == 0) rooms.AddPortal(new Vector3(a.X0, FloorY, a.Z0), new Vector3(a.X1, CeilingY, a.Z0));
        if ((Walls & Sides.North) == 0) rooms.AddPortal(new Vector3(a.X0, FloorY, a.Z1), new Vector3(a.X1, CeilingY, a.Z1));
        HorizontalPortals(rooms, FloorY, HasFloor, FloorHoles);
        HorizontalPortals(rooms, CeilingY, HasCeiling, CeilingHoles);
    }

    private void HorizontalPortals(RoomGraph rooms, float y, bool closed, List<Area> holes)
    {
        if (!closed)
        {
            rooms.AddPortal(new Vector3(Area.X0, y, Area.Z0), new Vector3(Area.X1, y, Area.Z1));
            return;
        }
        foreach (var h in holes)
        {
            var hole = h.Intersect(Area);
            if (!hole.IsEmpty) rooms.AddPortal(new Vector3(hole.X0, y, hole.Z0), new Vector3(hole.X1, y, hole.Z1));
        }
    }

    /// <summary>One leaf on <paramref name="line"/>, on the <paramref name="inward"/> side of it.</summary>
    private void Side(LevelBuilder b, Transform t, WallLine line, float from, float to, float inward)
        => Building.Walls.Straight(b, t, "wall", line, from, to, FloorY, Height, Leaf, inward * Leaf * 0.5f, WallMaterial,
            inward > 0 ? WallFace.Positive : WallFace.Negative, Skirting);
}
