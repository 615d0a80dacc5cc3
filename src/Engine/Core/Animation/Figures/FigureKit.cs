using System.Numerics;

namespace Panselhill.Engine;

/// <summary>The workbench one figure is built on: makes bones and visible parts under the figure's root, binds the
/// bones to the rig and collects the renderers.</summary>
internal sealed class FigureKit
{
    private readonly Runtime _runtime;
    private readonly List<MeshRenderer> _renderers = new();

    public FigureKit(Runtime runtime, string name, Transform? parent, RigLayout layout, float size)
    {
        _runtime = runtime;
        Name = name;
        Root = runtime.CreateObject(name, parent);
        Rig = new FigureRig(layout, Root.Transform, size);
    }

    public string Name { get; }
    public Runtime Runtime => _runtime;
    public GameObject Root { get; }
    public FigureRig Rig { get; }

    /// <summary>A material named after the figure, so logs and tools show whose it is.</summary>
    public Material Material(string part, Color color, Color? emission = null)
        => new($"{Name}/{part}", color) { Emission = emission ?? Color.Black };

    /// <summary>Makes the bone <paramref name="bone"/> at <paramref name="position"/> in <paramref name="parent"/>'s
    /// space, turned by <paramref name="restEuler"/> degrees, and binds it with that rest placement.</summary>
    public Transform Bone(int bone, Transform parent, Vector3 position, Vector3 restEuler = default)
        => Bone(bone, parent, position, MathUtil.FromEuler(restEuler));

    public Transform Bone(int bone, Transform parent, Vector3 position, Quaternion rest)
    {
        var go = _runtime.CreateObject(Rig.Layout.GetBoneName(bone), parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rest;
        Rig.Bind(bone, go.Transform);
        return go.Transform;
    }

    /// <summary>Adds a visible part to <paramref name="bone"/> at <paramref name="position"/>, turned by
    /// <paramref name="euler"/> degrees.</summary>
    public GameObject Part(Transform bone, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var go = _runtime.CreateObject(name, bone);
        go.Transform.LocalPosition = position;
        if (euler != Vector3.Zero) go.Transform.LocalRotation = MathUtil.FromEuler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        _renderers.Add(r);
        return go;
    }

    /// <summary>Adds the left and right copies of a part: <paramref name="left"/> and <paramref name="right"/> bones,
    /// the position mirrored in X and the yaw and roll mirrored.</summary>
    public void Pair(Transform left, Transform right, string name, Mesh mesh, Material material, Vector3 position,
        Vector3 euler = default)
    {
        Part(left, name + ".L", mesh, material, position with { X = -position.X }, euler with { Y = -euler.Y, Z = -euler.Z });
        Part(right, name + ".R", mesh, material, position, euler);
    }

    /// <summary>Attaches the animator, poses the figure at the start of its default state and returns it.</summary>
    public Figure Finish(AnimatorController controller, FigureFace? face = null)
    {
        var animator = Root.AddComponent<Animator>();
        animator.Rig = Rig;
        animator.Controller = controller;
        animator.Evaluate(0f);
        var small = new List<MeshRenderer>();
        foreach (var r in _renderers)
            if (r.Mesh != null && FigureDetail.IsSmall(r.Mesh)) small.Add(r);
        Root.AddComponent<FigureDetail>().Use(small.ToArray());
        return new Figure(Root, Rig, animator, _renderers.ToArray(), face);
    }
}
