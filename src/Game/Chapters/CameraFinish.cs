using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The camera of the ending "final". It hears the car break out of the yard (two crash sounds at its own position,
/// 1.1 s and 1.6 s in), holds still for the first <see cref="Time1"/> seconds, then turns about the vertical axis:
/// first toward 0° until it has come round past 60°, then toward 95°, and once past about 94.6° toward 90°, where it
/// settles watching the road.
/// </summary>
public sealed class CameraFinish : Component
{
    public const string FirstCrash = "Sound/SoundBoxCrash", SecondCrash = "Sound/SoundBoxCrash2";

    /// <summary>Target yaw in degrees.</summary>
    public float Angle;

    /// <summary>Interpolation rate per second of the turn toward <see cref="Angle"/>.</summary>
    public float Speed = 0.3f;

    public int State, State2, State3;
    public float Time1 = 3f, Time2 = 1.1f;

    protected override void Start()
    {
        SceneSounds.Prepare(this, FirstCrash);
        SceneSounds.Prepare(this, SecondCrash);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Time1 -= dt;
        Time2 -= dt;
        Crashes();
        if (Time1 > 0f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathUtil.Deg2Rad), dt * Speed);
        float y = Transform.Rotation.Y;
        if (y < 0.5f && State == 0)
        {
            State = 1;
            Angle = 95f;
            Speed = 0.9f;
        }
        if (y > 0.735f && State == 1)
        {
            State = 2;
            Angle = 90f;
            Speed = 0.9f;
        }
    }

    private void Crashes()
    {
        if (Time2 < 0f && State2 == 0)
        {
            State2 = 1;
            SoundHere(FirstCrash);
        }
        if (Time2 < -0.5f && State3 == 0)
        {
            State3 = 1;
            SoundHere(SecondCrash);
        }
    }

    private void SoundHere(string path) => SceneSounds.Play(this, path, Transform.Position);
}
