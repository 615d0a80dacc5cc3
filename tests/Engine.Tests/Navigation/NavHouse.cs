using System.Numerics;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>
/// A house of the game's size built from boxes: 40 x 30 m, three storeys (basement at -3 m, ground floor at 0, upper
/// floor at 3 m), 5 x 5 m rooms joined by 1.2 m doorways, a stair flight from each storey to the next through a hole
/// in the slab above, and seeded furniture. About 700 boxes.
/// </summary>
internal static class NavHouse
{
    public const float Width = 40f, Depth = 30f, StoreyHeight = 3f, Room = 5f, Door = 1.2f;
    public static readonly float[] Floors = [-3f, 0f, 3f];

    /// <summary>Where each flight starts (its foot, on the storey below) and ends; flight i climbs from storey i.</summary>
    public static Vector3 FlightFoot(int i) => new(1.3f, Floors[i], i == 0 ? 20.3f : 10.3f);
    public static Vector3 FlightTop(int i) => FlightFoot(i) + new Vector3(0f, StoreyHeight, StepCount * StepRun);

    public const int StepCount = 16;
    public const float StepRise = StoreyHeight / StepCount, StepRun = 0.28f, StepWidth = 1.4f;

    public static int Build(Runtime rt, int seed = 11)
    {
        int boxes = 0;
        for (int storey = 0; storey < Floors.Length; storey++)
        {
            boxes += Slab(rt, storey);
            boxes += OuterWalls(rt, Floors[storey]);
            boxes += InnerWalls(rt, Floors[storey]);
        }
        for (int flight = 0; flight < Floors.Length - 1; flight++)
        {
            NavScene.Stairs(rt, FlightFoot(flight), StepWidth, StepCount, StepRise, StepRun);
            boxes += StepCount;
        }
        boxes += Furniture(rt, new Random(seed));
        return boxes;
    }

    /// <summary>The storey's floor, with a hole over the flight that arrives through it.</summary>
    private static int Slab(Runtime rt, int storey)
    {
        float top = Floors[storey];
        if (storey == 0)
        {
            NavScene.Floor(rt, 0, 0, Width, Depth, top);
            return 1;
        }
        var foot = FlightFoot(storey - 1);
        float hx0 = foot.X - StepWidth * 0.5f, hx1 = foot.X + StepWidth * 0.5f;
        float hz0 = foot.Z - 0.2f, hz1 = foot.Z + StepCount * StepRun;
        NavScene.Floor(rt, 0, 0, Width, hz0, top);
        NavScene.Floor(rt, 0, hz1, Width, Depth, top);
        NavScene.Floor(rt, 0, hz0, hx0, hz1, top);
        NavScene.Floor(rt, hx1, hz0, Width, hz1, top);
        return 4;
    }

    private static int OuterWalls(Runtime rt, float floor)
    {
        NavScene.Walls(rt, 0, 0, Width, Depth, floor);
        return 4;
    }

    /// <summary>Walls on the 5 m grid, each room side with a doorway in its middle. The rooms of the flights have no
    /// walls across them, so that each flight has room to come and go at both ends.</summary>
    private static int InnerWalls(Runtime rt, float floor)
    {
        int boxes = 0;
        float h = StoreyHeight - 0.2f;
        for (float x = Room; x < Width - 0.1f; x += Room)
            for (float z = 0; z < Depth - 0.1f; z += Room)
                boxes += WallWithDoor(rt, new Vector3(x - 0.1f, floor, z), new Vector3(x + 0.1f, floor + h, z + Room), alongZ: true);
        for (float z = Room; z < Depth - 0.1f; z += Room)
            for (float x = 0; x < Width - 0.1f; x += Room)
            {
                if (x < Room && (z == 10f || z == 15f || z == 20f || z == 25f)) continue; // across the flights
                boxes += WallWithDoor(rt, new Vector3(x, floor, z - 0.1f), new Vector3(x + Room, floor + h, z + 0.1f), alongZ: false);
            }
        return boxes;
    }

    private static int WallWithDoor(Runtime rt, Vector3 min, Vector3 max, bool alongZ)
    {
        float a0 = alongZ ? min.Z : min.X, a1 = alongZ ? max.Z : max.X;
        float mid = (a0 + a1) * 0.5f;
        float d0 = mid - Door * 0.5f, d1 = mid + Door * 0.5f;
        if (alongZ)
        {
            NavScene.Block(rt, min, new Vector3(max.X, max.Y, d0), "wall");
            NavScene.Block(rt, new Vector3(min.X, min.Y, d1), max, "wall");
        }
        else
        {
            NavScene.Block(rt, min, new Vector3(d0, max.Y, max.Z), "wall");
            NavScene.Block(rt, new Vector3(d1, min.Y, min.Z), max, "wall");
        }
        return 2;
    }

    /// <summary>Tables, beds and cupboards along the room sides, away from the doorways and the flights.</summary>
    private static int Furniture(Runtime rt, Random random)
    {
        int boxes = 0;
        foreach (float floor in Floors)
        {
            for (int rx = 0; rx < Width / Room; rx++)
            {
                for (int rz = 0; rz < Depth / Room; rz++)
                {
                    if (rx == 0 && rz >= 2 && rz <= 4) continue;
                    int pieces = 1 + random.Next(2);
                    for (int p = 0; p < pieces; p++)
                    {
                        float sx = 0.6f + (float)random.NextDouble() * 1.2f, sz = 0.6f + (float)random.NextDouble() * 0.8f;
                        float height = 0.45f + (float)random.NextDouble() * 1.5f;
                        // A corner of the room, clear of the doorways in the middle of each side.
                        float cx = rx * Room + ((p & 1) == 0 ? 0.3f + sx * 0.5f : Room - 0.3f - sx * 0.5f);
                        float cz = rz * Room + ((p & 2) == 0 ? 0.3f + sz * 0.5f : Room - 0.3f - sz * 0.5f);
                        NavScene.Box(rt, new Vector3(cx, floor + height * 0.5f, cz), new Vector3(sx, height, sz),
                            new Vector3(0f, (float)random.NextDouble() * 20f - 10f, 0f), "furniture");
                        boxes++;
                    }
                }
            }
        }
        return boxes;
    }
}
