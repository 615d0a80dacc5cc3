using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>Where a built flight of stairs lies.</summary>
public readonly struct Flight
{
    public Flight(Vector3 foot, Vector3 top, int steps, float rise, float run, float width, float yaw)
    {
        Foot = foot; Top = top; Steps = steps; Rise = rise; Run = run; Width = width; Yaw = yaw;
    }

    /// <summary>Middle of the bottom edge of the first step, on the lower floor.</summary>
    public Vector3 Foot { get; }

    /// <summary>Middle of the far edge of the last step, level with the upper floor.</summary>
    public Vector3 Top { get; }

    public int Steps { get; }

    /// <summary>Height of one step, in metres.</summary>
    public float Rise { get; }

    /// <summary>Depth of one tread, in metres.</summary>
    public float Run { get; }

    public float Width { get; }
    public float Yaw { get; }

    /// <summary>Horizontal length of the flight, in metres.</summary>
    public float Length => Run * Steps;
}

/// <summary>
/// Straight flights of real steps, each step a static box with its own collider so that both the character
/// controller (which climbs ledges up to its step offset) and the navigation bake (which links cells within its step
/// height) take them; and ladders, which only stand there until a climbing script is attached.
/// </summary>
public static class Stairs
{
    /// <summary>Highest step built, in metres: well under the controller's and the navigation's step limit.</summary>
    public const float MaxRise = 0.18f;

    /// <summary>Usual tread depth, in metres.</summary>
    public const float DefaultRun = 0.26f;

    /// <summary>How far each step reaches under the next one, in metres.</summary>
    public const float StepOverlap = 0.01f;

    /// <summary>Thickness under the treads of a flight that hangs over a void, in metres.</summary>
    public const float HangingDepth = 0.25f;

    /// <summary>
    /// A flight named <paramref name="name"/> from <paramref name="foot"/> (middle of its bottom edge) climbing
    /// <paramref name="totalRise"/> metres toward <paramref name="yaw"/> (0 climbs toward +Z). Steps are at most
    /// <see cref="MaxRise"/> high. A <paramref name="hanging"/> flight is a stepped slab (open underneath, for a
    /// flight above another); otherwise each step is solid down to the foot.
    /// </summary>
    public static Flight Straight(LevelBuilder b, Transform parent, string name, Vector3 foot, float yaw, float width,
        float totalRise, Material tread, float run = DefaultRun, bool hanging = false, Material? sides = null)
    {
        if (totalRise <= 0f) throw new ArgumentOutOfRangeException(nameof(totalRise), totalRise, "A flight must climb.");
        int steps = (int)MathF.Ceiling(totalRise / MaxRise - 1e-4f);
        float rise = totalRise / steps;
        var root = b.Group(name, parent, foot, yaw);
        var t = root.Transform;
        for (int k = 0; k < steps; k++)
        {
            float top = rise * (k + 1);
            float bottom = hanging ? top - rise - HangingDepth : 0f;
            // Each step reaches a little under the next so that no hairline gap opens between them in world
            // space, where a vertical probe (a ray, the navigation bake) would fall through.
            float depth = k < steps - 1 ? run + StepOverlap : run;
            b.Block(t, "step", new Vector3(0, (top + bottom) * 0.5f, run * k + depth * 0.5f), new Vector3(width, top - bottom, depth), tread);
        }
        if (sides != null) Stringers(b, t, steps, rise, run, width, hanging, sides);
        var topLocal = new Vector3(0, totalRise, run * steps);
        return new Flight(foot, t.TransformPoint(topLocal), steps, rise, run, width, yaw);
    }

    /// <summary>Sloping side boards along both edges of a flight (drawn only).</summary>
    private static void Stringers(LevelBuilder b, Transform t, int steps, float rise, float run, float width, bool hanging, Material m)
    {
        float length = run * steps, height = rise * steps;
        float slope = MathF.Sqrt(length * length + height * height);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(height, length));
        float depth = hanging ? HangingDepth + rise : rise * 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            var c = new Vector3(side * (width * 0.5f + 0.02f), height * 0.5f + rise * 0.5f - depth * 0.5f, length * 0.5f);
            b.Block(t, "stringer", c, new Vector3(0.04f, depth, slope), pitch, m, solid: false);
        }
    }

    /// <summary>
    /// A wooden ladder named <paramref name="name"/> standing at <paramref name="foot"/>, <paramref name="height"/>
    /// tall, its rungs facing <paramref name="yaw"/> (the climber stands on the -Z side of it in its own axes).
    /// It has a thin collider so that it is felt; climbing it is a script's job.
    /// </summary>
    public static GameObject Ladder(LevelBuilder b, Transform parent, string name, Vector3 foot, float yaw, float height, float width = 0.5f)
    {
        var p = b.Prop(parent, name, foot, yaw);
        var wood = b.Surfaces.PaleWood;
        for (int side = -1; side <= 1; side += 2)
            p.Box(new Vector3(side * width * 0.5f, height * 0.5f, 0), new Vector3(0.05f, height, 0.07f), wood, "rail");
        for (float y = 0.3f; y < height - 0.1f; y += 0.3f)
            p.Box(new Vector3(0, y, 0), new Vector3(width, 0.035f, 0.035f), wood, "rung");
        p.Solid(new Vector3(0, height * 0.5f, 0), new Vector3(width + 0.05f, height, 0.07f));
        return p.Root;
    }
}
