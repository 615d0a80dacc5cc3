using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The bones of one figure: for each bone of a <see cref="RigLayout"/>, the transform that moves it and its rest
/// placement (captured when the bone is bound). A pose is applied on top of the rest placement; bones the layout names
/// but the figure lacks are simply not bound and stay untouched. The rig does not own the transforms: they belong to
/// the figure's objects.
/// </summary>
public sealed class FigureRig
{
    private readonly Transform?[] _bones;
    private readonly Vector3[] _restPositions;
    private readonly Quaternion[] _restRotations;

    /// <param name="layout">The bones this rig can hold.</param>
    /// <param name="root">The figure's root object, which clips never move.</param>
    /// <param name="size">Metres per rig unit; pose offsets are scaled by it.</param>
    public FigureRig(RigLayout layout, Transform root, float size = 1f)
    {
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size));
        Layout = layout;
        Root = root;
        Size = size;
        _bones = new Transform?[layout.BoneCount];
        _restPositions = new Vector3[layout.BoneCount];
        _restRotations = new Quaternion[layout.BoneCount];
    }

    public RigLayout Layout { get; }

    /// <summary>The figure's root transform (feet or origin of the figure); the game moves it, clips do not.</summary>
    public Transform Root { get; }

    /// <summary>Metres per rig unit: a clip's position offsets are multiplied by it, so one clip fits figures of
    /// different sizes. Humanoids use their hip height, dogs their body height, the arm 1.</summary>
    public float Size { get; }

    /// <summary>Number of layout bones this figure has.</summary>
    public int BoundCount { get; private set; }

    /// <summary>Binds <paramref name="bone"/> to <paramref name="transform"/> and takes its current local placement
    /// as the rest pose.</summary>
    public void Bind(int bone, Transform transform)
    {
        if (_bones[bone] == null) BoundCount++;
        _bones[bone] = transform;
        _restPositions[bone] = transform.LocalPosition;
        _restRotations[bone] = transform.LocalRotation;
    }

    /// <exception cref="ArgumentException">The layout has no bone of that name.</exception>
    public void Bind(string boneName, Transform transform)
    {
        int bone = Layout.IndexOf(boneName);
        if (bone < 0) throw new ArgumentException($"Layout {Layout.Name} has no bone \"{boneName}\".", nameof(boneName));
        Bind(bone, transform);
    }

    /// <summary>The transform of <paramref name="bone"/>, or null if the figure lacks it.</summary>
    public Transform? GetBone(int bone) => _bones[bone];

    /// <summary>The transform of the bone called <paramref name="boneName"/>, or null.</summary>
    public Transform? this[string boneName]
    {
        get
        {
            int bone = Layout.IndexOf(boneName);
            return bone < 0 ? null : _bones[bone];
        }
    }

    /// <summary>Whether <paramref name="transform"/> is one of this rig's bones.</summary>
    public bool IsBone(Transform transform) => Array.IndexOf(_bones, transform) >= 0;

    public Vector3 GetRestPosition(int bone) => _restPositions[bone];
    public Quaternion GetRestRotation(int bone) => _restRotations[bone];

    /// <summary>Places every bound bone at its rest placement changed by <paramref name="pose"/>.</summary>
    public void Apply(Pose pose)
    {
        if (pose.BoneCount != _bones.Length)
            throw new ArgumentException($"A pose of {pose.BoneCount} bones does not fit layout {Layout.Name}.", nameof(pose));
        for (int i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            if (t == null) continue;
            // Offset rotations are in parent space: they turn the joint after its rest orientation.
            var rotation = Quaternion.Normalize(pose.GetRotation(i) * _restRotations[i]);
            var position = _restPositions[i] + pose.GetOffset(i) * Size;
            // Changing a transform dirties its whole subtree, so leave joints that a held pose does not move alone.
            if (t.LocalRotation != rotation) t.LocalRotation = rotation;
            if (t.LocalPosition != position) t.LocalPosition = position;
        }
    }

    /// <summary>Puts every bound bone back at rest.</summary>
    public void ResetToRest()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            if (t == null) continue;
            t.LocalRotation = _restRotations[i];
            t.LocalPosition = _restPositions[i];
        }
    }
}
