using System.Numerics;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>Builds small test levels out of collider boxes and runs a quiet runtime around them.</summary>
internal static class NavScene
{
    public static Runtime NewRuntime() => new(new RuntimeOptions
    {
        LogToFile = false,
        LogToStandardError = false,
        DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-nav-tests", Guid.NewGuid().ToString("N")),
        RandomSeed = 7,
    });

    /// <summary>A static box centred at <paramref name="center"/>, turned by Euler angles in degrees.</summary>
    public static GameObject Box(Runtime rt, Vector3 center, Vector3 size, Vector3 euler = default, string name = "box")
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.EulerAngles = euler;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A box spanning the given corners.</summary>
    public static GameObject Block(Runtime rt, Vector3 min, Vector3 max, string name = "block")
        => Box(rt, (min + max) * 0.5f, max - min, default, name);

    /// <summary>A floor slab 0.2 m thick whose top lies at <paramref name="top"/>.</summary>
    public static GameObject Floor(Runtime rt, float minX, float minZ, float maxX, float maxZ, float top = 0f)
        => Block(rt, new Vector3(minX, top - 0.2f, minZ), new Vector3(maxX, top, maxZ), "floor");

    /// <summary>A flight of <paramref name="steps"/> solid steps climbing along +Z from <paramref name="foot"/>
    /// (the front bottom edge's centre), each as tall as <paramref name="rise"/> and as deep as
    /// <paramref name="run"/>, standing on the floor below.</summary>
    public static void Stairs(Runtime rt, Vector3 foot, float width, int steps, float rise, float run)
    {
        for (int i = 0; i < steps; i++)
        {
            var min = new Vector3(foot.X - width * 0.5f, foot.Y - 0.2f, foot.Z + i * run);
            var max = new Vector3(foot.X + width * 0.5f, foot.Y + (i + 1) * rise, foot.Z + (i + 1) * run);
            Block(rt, min, max, "step");
        }
    }

    public static NavBakeSettings Settings(float radius = 0.35f, float cell = 0.2f) => new()
    {
        AgentRadius = radius,
        AgentHeight = 1.7f,
        MaxStepHeight = 0.35f,
        MaxSlope = 45f,
        CellSize = cell,
    };

    /// <summary>An open room 10 x 10 m at the origin's corner, floor top at 0, with a wall around it.</summary>
    public static Runtime OpenRoom()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        Walls(rt, 0, 0, 10, 10, 0f);
        return rt;
    }

    /// <summary>Four walls 0.2 m thick, 2.5 m tall, just inside the rectangle.</summary>
    public static void Walls(Runtime rt, float minX, float minZ, float maxX, float maxZ, float floor)
    {
        Block(rt, new Vector3(minX, floor, minZ), new Vector3(maxX, floor + 2.5f, minZ + 0.2f), "wall");
        Block(rt, new Vector3(minX, floor, maxZ - 0.2f), new Vector3(maxX, floor + 2.5f, maxZ), "wall");
        Block(rt, new Vector3(minX, floor, minZ), new Vector3(minX + 0.2f, floor + 2.5f, maxZ), "wall");
        Block(rt, new Vector3(maxX - 0.2f, floor, minZ), new Vector3(maxX, floor + 2.5f, maxZ), "wall");
    }

    public static NavigationSystem Bake(Runtime rt, NavBakeSettings? settings = null)
    {
        rt.Navigation.Bake(settings ?? Settings());
        return rt.Navigation;
    }

    /// <summary>An agent standing at <paramref name="feet"/>.</summary>
    public static NavMeshAgent Agent(Runtime rt, Vector3 feet, string name = "agent")
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = feet;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Total length of a polyline.</summary>
    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>Smallest horizontal distance between a polyline and a rectangle in the X-Z plane.</summary>
    public static float Clearance(IReadOnlyList<Vector3> corners, float minX, float minZ, float maxX, float maxZ)
    {
        var rect = new NavRect(minX, minZ, maxX, maxZ);
        float best = float.PositiveInfinity;
        for (int i = 1; i < corners.Count; i++)
            best = MathF.Min(best, rect.DistanceSquared(corners[i - 1].X, corners[i - 1].Z, corners[i].X, corners[i].Z));
        if (corners.Count == 1) best = rect.DistanceSquared(corners[0].X, corners[0].Z);
        return MathF.Sqrt(best);
    }

    public static float Horizontal(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
