#pragma warning disable CS8981 // named as the scene refers to it
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The bridge's sequence of "final2" (kept only after the bridge escape, <see cref="VariblesGlobal.game2_Final"/> 1):
/// the figure walks to "SphereWalk"; the camera "CameraWalk" follows its look target "CameraLookWalk", which drifts
/// for 2 s and then rests on the police car "CopCar".
/// </summary>
public sealed class game2WalkFinish : EndingShot
{
    public GameObject? CameraLookWalk, CameraWalk, CopCar;
    public float Timer1 = 2f;
    public int State1, State2 = 1;

    protected override void Start()
    {
        if (!KeptFor(1)) return;
        CameraLookWalk = Find("CameraLookWalk");
        CameraWalk = Find("CameraWalk");
        CopCar = Find("CopCar");
        Begin("SphereWalk", CameraLookWalk);
    }

    protected override void Update()
    {
        if (State1 == 0) FirstDrift(ref Timer1, ref State1, ref State2, -30f, 1f, CameraLookWalk);
        if (State2 == 0 && CameraLookWalk != null && CopCar != null) CameraLookWalk.Transform.Position = CopCar.Transform.Position;
        Look(CameraWalk, CameraLookWalk);
    }
}
