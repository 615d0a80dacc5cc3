using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// One moment of a figure: for every bone of a layout, a rotation and a position offset relative to the bone's rest
/// placement. Both are expressed in the bone's parent space, so a pitch turns the joint about the parent's X axis
/// whatever the rest orientation. Offsets are in rig units (see <see cref="FigureRig.Size"/>), which lets one clip
/// fit figures of different sizes. A bone a clip does not write stays at rest (identity, zero).
/// Poses are scratch buffers owned by whoever made them; nothing here allocates after construction.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _offsets;

    public Pose(RigLayout layout) : this(layout.BoneCount) { }

    public Pose(int boneCount)
    {
        _rotations = new Quaternion[boneCount];
        _offsets = new Vector3[boneCount];
        Reset();
    }

    public int BoneCount => _rotations.Length;

    /// <summary>Rotation of <paramref name="bone"/> relative to its rest rotation, in parent space.</summary>
    public Quaternion GetRotation(int bone) => _rotations[bone];

    /// <summary>Offset of <paramref name="bone"/> from its rest position, in parent space and rig units.</summary>
    public Vector3 GetOffset(int bone) => _offsets[bone];

    public void SetRotation(int bone, Quaternion rotation) => _rotations[bone] = rotation;

    /// <summary>Sets the rotation from angles in degrees: pitch about X, yaw about Y, roll about Z, applied roll,
    /// pitch, then yaw (as <see cref="MathUtil.FromEuler(float, float, float)"/>).</summary>
    public void SetRotation(int bone, float pitch, float yaw = 0f, float roll = 0f)
        => _rotations[bone] = MathUtil.FromEuler(pitch, yaw, roll);

    public void SetOffset(int bone, Vector3 offset) => _offsets[bone] = offset;

    public void SetOffset(int bone, float x, float y, float z) => _offsets[bone] = new Vector3(x, y, z);

    /// <summary>Puts every bone back at rest.</summary>
    public void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
    }

    public void CopyFrom(Pose source)
    {
        RequireSameSize(source);
        source._rotations.CopyTo(_rotations, 0);
        source._offsets.CopyTo(_offsets, 0);
    }

    /// <summary>Writes into <paramref name="result"/> the pose <paramref name="weight"/> of the way from
    /// <paramref name="from"/> to <paramref name="to"/> (0 gives <paramref name="from"/>, 1 gives <paramref name="to"/>).
    /// <paramref name="result"/> may be either input.</summary>
    public static void Blend(Pose from, Pose to, float weight, Pose result)
    {
        from.RequireSameSize(to);
        from.RequireSameSize(result);
        float w = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < result._rotations.Length; i++)
        {
            result._rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], w);
            result._offsets[i] = Vector3.Lerp(from._offsets[i], to._offsets[i], w);
        }
    }

    private void RequireSameSize(Pose other)
    {
        if (other._rotations.Length != _rotations.Length)
            throw new ArgumentException($"Poses of {other.BoneCount} and {BoneCount} bones cannot be combined.");
    }
}
