using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The moving parts of a grandparent's face: two eyes that turn in their sockets and a jaw that drops to open the
/// mouth. Clips never touch them; the figure's owner calls <see cref="LookAt"/> or <see cref="LookAhead"/> and
/// <see cref="SetMouthOpen"/> once per frame after the animation has placed the head (a late step). Nothing here
/// allocates.
/// </summary>
public sealed class FigureFace
{
    /// <summary>How far the eyes turn from straight ahead, in degrees, sideways and up or down.</summary>
    public const float MaxYaw = 32f, MaxPitch = 22f;

    /// <summary>How fast the eyes follow a new target: the share of the way left that they close per second is
    /// 1 − e^−rate.</summary>
    public const float EyeRate = 14f;

    /// <summary>Degrees the jaw drops with the mouth fully open.</summary>
    public const float JawDrop = 16f;

    private readonly Quaternion _jawRest;
    private readonly Vector3 _mouthRestScale;
    private Vector3 _gazeL = Vector3.UnitZ, _gazeR = Vector3.UnitZ;

    internal FigureFace(Transform head, Transform eyeL, Transform eyeR, Transform jaw, Transform mouth)
    {
        Head = head;
        EyeL = eyeL;
        EyeR = eyeR;
        Jaw = jaw;
        Mouth = mouth;
        _jawRest = jaw.LocalRotation;
        _mouthRestScale = mouth.LocalScale;
    }

    /// <summary>The head bone the face sits on.</summary>
    public Transform Head { get; }

    /// <summary>The eyes' pivots at the centres of the eyeballs; the pupils lie along each pivot's +Z.</summary>
    public Transform EyeL { get; }
    public Transform EyeR { get; }

    /// <summary>The pivot of the lower lip and chin.</summary>
    public Transform Jaw { get; }

    /// <summary>The dark inside of the mouth, stretched open with the jaw.</summary>
    public Transform Mouth { get; }

    /// <summary>0 closed (a thin line) to 1 wide open, as last set.</summary>
    public float MouthOpen { get; private set; }

    /// <summary>Turns the eyes towards the world point <paramref name="target"/>, as far as the sockets let them,
    /// easing over <paramref name="deltaSeconds"/>.</summary>
    public void LookAt(Vector3 target, float deltaSeconds)
    {
        var local = Head.InverseTransformPoint(target);
        Turn(EyeL, ref _gazeL, local - EyeL.LocalPosition, deltaSeconds);
        Turn(EyeR, ref _gazeR, local - EyeR.LocalPosition, deltaSeconds);
    }

    /// <summary>Eases the eyes back to straight ahead.</summary>
    public void LookAhead(float deltaSeconds) => LookAlong(Vector3.UnitZ, deltaSeconds);

    /// <summary>Turns both eyes along <paramref name="direction"/>, given in the head's space (+Z ahead), as far as
    /// the sockets let them, easing over <paramref name="deltaSeconds"/>.</summary>
    public void LookAlong(Vector3 direction, float deltaSeconds)
    {
        Turn(EyeL, ref _gazeL, direction, deltaSeconds);
        Turn(EyeR, ref _gazeR, direction, deltaSeconds);
    }

    /// <summary>Opens the mouth to <paramref name="open"/> (0 closed to 1 wide, clamped).</summary>
    public void SetMouthOpen(float open)
    {
        open = Math.Clamp(open, 0f, 1f);
        if (open == MouthOpen) return;
        MouthOpen = open;
        Jaw.LocalRotation = Quaternion.Normalize(MathUtil.FromEuler(JawDrop * open, 0f, 0f) * _jawRest);
        Mouth.LocalScale = _mouthRestScale with { Y = _mouthRestScale.Y * (1f + 3.5f * open) };
    }

    /// <summary>Where an eye looks, as a unit direction in the head's space.</summary>
    public Vector3 GazeOf(Transform eye) => eye == EyeL ? _gazeL : _gazeR;

    private static void Turn(Transform eye, ref Vector3 gaze, Vector3 wanted, float deltaSeconds)
    {
        var aim = Clamp(wanted);
        float t = 1f - MathF.Exp(-EyeRate * MathF.Max(0f, deltaSeconds));
        var next = MathUtil.NormalizeSafe(Vector3.Lerp(gaze, aim, t));
        if (next == Vector3.Zero || next == gaze) return;
        gaze = next;
        eye.LocalRotation = MathUtil.LookRotation(gaze, Vector3.UnitY);
    }

    /// <summary>The direction nearest to <paramref name="wanted"/> that the socket allows.</summary>
    private static Vector3 Clamp(Vector3 wanted)
    {
        if (wanted.LengthSquared() < 1e-10f) return Vector3.UnitZ;
        float yaw = MathF.Atan2(wanted.X, wanted.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan2(wanted.Y, MathF.Sqrt(wanted.X * wanted.X + wanted.Z * wanted.Z)) * MathUtil.Rad2Deg;
        yaw = Math.Clamp(yaw, -MaxYaw, MaxYaw) * MathUtil.Deg2Rad;
        pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch) * MathUtil.Deg2Rad;
        float flat = MathF.Cos(pitch);
        return new Vector3(MathF.Sin(yaw) * flat, MathF.Sin(pitch), MathF.Cos(yaw) * flat);
    }
}
