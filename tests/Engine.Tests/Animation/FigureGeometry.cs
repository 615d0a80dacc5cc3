using System.Numerics;

namespace Panselhill.Engine.Tests.Animation;

public enum FigureKind { OldWoman, OldMan, Dog, Arm }

/// <summary>Builds figures by kind and measures where their visible parts are in world space.</summary>
public static class FigureGeometry
{
    public static Figure Build(Runtime rt, FigureKind kind, Transform? parent = null) => kind switch
    {
        FigureKind.OldWoman => FigureBuilder.BuildOldWoman(rt, parent),
        FigureKind.OldMan => FigureBuilder.BuildOldMan(rt, parent),
        FigureKind.Dog => FigureBuilder.BuildDog(rt, parent),
        _ => FigureBuilder.BuildFirstPersonArm(rt, parent),
    };

    /// <summary>Exact world bounds of the given parts (every vertex transformed).</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in parts)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    public static (Vector3 Min, Vector3 Max) Bounds(Figure f) => Bounds(f.Renderers);

    public static MeshRenderer Part(Figure f, string name)
        => f.Renderers.Single(r => r.Name == name);

    /// <summary>The parts hanging directly on one bone (not on bones below it).</summary>
    public static IEnumerable<MeshRenderer> PartsOf(Figure f, int bone)
    {
        var t = f.Rig.GetBone(bone)!;
        return f.Renderers.Where(r => r.Transform.Parent == t);
    }

    /// <summary>World centre of a part's mesh.</summary>
    public static Vector3 Centre(MeshRenderer r)
    {
        var (min, max) = Bounds(new[] { r });
        return (min + max) * 0.5f;
    }

    /// <summary>Largest angle in degrees and largest distance between the local placements of every bone of two
    /// snapshots.</summary>
    public static (float Degrees, float Distance) Difference(BoneSnapshot a, BoneSnapshot b)
    {
        float deg = 0f, dist = 0f;
        for (int i = 0; i < a.Rotations.Length; i++)
        {
            deg = MathF.Max(deg, Angle(a.Rotations[i], b.Rotations[i]));
            dist = MathF.Max(dist, Vector3.Distance(a.Positions[i], b.Positions[i]));
        }
        return (deg, dist);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Largest difference between two poses, as (degrees, rig units).</summary>
    public static (float Degrees, float Distance) Difference(Pose a, Pose b)
    {
        float deg = 0f, dist = 0f;
        for (int i = 0; i < a.BoneCount; i++)
        {
            deg = MathF.Max(deg, Angle(a.GetRotation(i), b.GetRotation(i)));
            dist = MathF.Max(dist, Vector3.Distance(a.GetOffset(i), b.GetOffset(i)));
        }
        return (deg, dist);
    }
}

/// <summary>The local placement of every bound bone of a rig at one moment.</summary>
public sealed class BoneSnapshot
{
    public Quaternion[] Rotations { get; }
    public Vector3[] Positions { get; }

    public BoneSnapshot(FigureRig rig)
    {
        int n = rig.Layout.BoneCount;
        Rotations = new Quaternion[n];
        Positions = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = rig.GetBone(i);
            if (t == null) continue;
            Rotations[i] = t.LocalRotation;
            Positions[i] = t.LocalPosition;
        }
    }
}
