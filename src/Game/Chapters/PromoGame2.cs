using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The opening flight of chapter two, on its own camera in "game2": lifted 3 units at start and heading along +x, it
/// glides over the grounds with the look target "PromoSphere" in view for 17 s while the pursuers wait
/// (<see cref="VariblesGlobal.PauseGame"/>): 4 s sinking, 6 s slowing down, sliding sideways and rising, 7 s while the
/// look target climbs and, in the last second, the sound fades and the pursuers are let go. Then the chapter title
/// "UI/Chapter2" comes up, the input block "PanelBlock" goes and the camera removes itself. The player stands still
/// until then.
/// </summary>
public sealed class PromoGame2 : Component
{
    public const string LookTargetName = "PromoSphere";
    public const string TitleName = "Chapter2";
    public const string TitleResource = "UI/" + TitleName;
    public const string BlockName = "PanelBlock";

    /// <summary>Height the camera is raised by at start, in units.</summary>
    public const float Lift = 3f;

    /// <summary>The camera sinks in the first phase only while it is higher than this, in units.</summary>
    public const float LowestSink = 1.8f;

    /// <summary>The slowing-down stops once the speed is at or below this, in units per second.</summary>
    public const float SlowestSpeed = 1f;

    public GameObject? PromoSphere;
    public float Ypos, Xpos, Zpos;
    public float YYpos;
    public float Yrot;
    public float SpeedX = 5f;
    public float TimeLeft1 = 4f;
    public float TimeLeft2;
    public float TimerLeft3;
    public int State1, State2, State3;

    private AudioSource? _sound;

    protected override void Start()
    {
        Transform.Position += new Vector3(0f, Lift, 0f);
        PromoSphere = Find(LookTargetName);
        var at = Transform.Position;
        Xpos = at.X;
        Ypos = at.Y;
        Zpos = at.Z;
        YYpos = PromoSphere?.Transform.Position.Y ?? at.Y;
        Yrot = 90f;
        Transform.EulerAngles = new Vector3(0f, Yrot, 0f);
        _sound = GetComponent<AudioSource>();
        Hold();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (State1 == 0) Sink(dt);
        if (State2 == 1) SlowDown(dt);
        if (State3 == 1) Climb(dt);
        Xpos += SpeedX * dt;
        if (PromoSphere != null) Transform.LookAt(PromoSphere.Transform.Position);
        Transform.Position = new Vector3(Xpos, Ypos, Zpos);
    }

    // Written every frame until the last second, since the run's start-up clears both whenever it happens to run.
    private static void Hold()
    {
        VariblesGlobal.PauseGame = true;
        VariblesGlobal.PlayerHide = 1;
    }

    private void Sink(float dt)
    {
        Hold();
        TimeLeft1 -= dt;
        if (TimeLeft1 <= 0f)
        {
            TimeLeft2 = 6f;
            State1 = 1;
            State2 = 1;
        }
        else if (Transform.Position.Y > LowestSink) Ypos -= 0.9f * dt;
    }

    private void SlowDown(float dt)
    {
        Hold();
        TimeLeft2 -= dt;
        if (TimeLeft2 <= 0f)
        {
            TimerLeft3 = 7f;
            State2 = 0;
            State3 = 1;
            return;
        }
        if (SpeedX > SlowestSpeed)
        {
            SpeedX -= 0.9f * dt;
            Zpos += 0.9f * dt;
        }
        Ypos += 0.2f * dt;
    }

    private void Climb(float dt)
    {
        TimerLeft3 -= dt;
        if (TimerLeft3 <= 0f) Finish();
        else if (PromoSphere != null)
        {
            YYpos += 1.5f * dt;
            var p = PromoSphere.Transform.Position;
            PromoSphere.Transform.Position = new Vector3(p.X, YYpos, p.Z);
        }
        if (TimerLeft3 >= 1f)
        {
            Hold();
            return;
        }
        if (_sound != null) _sound.Volume = MathF.Max(0f, _sound.Volume - dt);
        VariblesGlobal.PauseGame = false;
    }

    private void Finish()
    {
        State3 = 0;
        var canvas = Find(BadEnd.CanvasName);
        if (canvas != null) Instantiate(TitleResource, canvas.Transform).Name = TitleName;
        var block = Find(BlockName);
        if (block != null) Destroy(block);
        VariblesGlobal.PlayerHide = 0;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
