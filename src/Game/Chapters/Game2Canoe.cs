using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The canoe's sequence of "final2" (kept only after the canoe escape, <see cref="VariblesGlobal.game2_Final"/> 0):
/// the boat sails to "SphereCanoe" while the camera "CameraCanoe" follows its look target "CameraLookCanoe", which
/// drifts up the river for 4 s, holds for 3 s and drifts back for 3 s.
/// </summary>
public sealed class Game2Canoe : EndingShot
{
    public GameObject? CameraCanoe, CameraLookCanoe;
    public float Timer1 = 4f, Timer2 = 3f, Timer3 = 3f;
    public int State1, State2 = 1, State3 = 1;

    protected override void Start()
    {
        if (!KeptFor(0)) return;
        CameraCanoe = Find("CameraCanoe");
        CameraLookCanoe = Find("CameraLookCanoe");
        Begin("SphereCanoe", CameraLookCanoe);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (State1 == 0) FirstDrift(ref Timer1, ref State1, ref State2, -40f, 1f, CameraLookCanoe);
        if (State2 == 0)
        {
            Timer2 -= dt;
            if (Timer2 < 0f)
            {
                State2 = 1;
                State3 = 0;
            }
        }
        if (State3 == 0)
        {
            Timer3 -= dt;
            if (Timer3 > 0f) Drift(48f * dt, -2f * dt, CameraLookCanoe);
        }
        Look(CameraCanoe, CameraLookCanoe);
    }
}
