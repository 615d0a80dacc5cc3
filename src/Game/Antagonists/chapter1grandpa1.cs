using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandfather's bad ending, on the player's camera in "badend": the player crawls backwards across the yard
/// with the view on the look target "LookCamera2", the grandfather walks up and knocks them back, then whistles, and
/// the view swings round to the dogs he calls (15 s in). Its start always clears
/// <see cref="VariblesGlobal.BadEndDog1"/> and the grandfather's cue, then it stays only when
/// <see cref="VariblesGlobal.BadEndNumber"/> is 1. The death panel comes from the second dog.
/// </summary>
/// <remarks>Its object carries the camera, the looped dragging noise and a small solid box, which the knock turns
/// into a body for a second.</remarks>
public sealed class chapter1grandpa1 : BadEndCamera
{
    public const string LookTargetName = "LookCamera2";
    public const string LaughSound = "soundHuman/SoundVelkaLaught1";
    public const string DropSound = "sound/SoundDropMe";
    public const string WhistleSound = "soundHuman/SoundSvist";
    public const string DogsSound = "soundHuman/SoundDogs";

    /// <summary>Speed of the crawl along −z while <see cref="TimerMove"/> lasts, in units per second.</summary>
    public const float CrawlSpeed = 0.8f;

    /// <summary>The knock's push along the camera's backward side, in newtons for one physics step.</summary>
    public const float KnockForce = 600f;

    /// <summary>Last phase in which the camera is held at <see cref="CamPos"/>.</summary>
    public const int LastHeldPhase = 5;

    /// <summary>The lengths of phases 0 to 12, in seconds.</summary>
    private static readonly float[] Phases = { 1f, 1f, 1f, 3f, 2f, 4f, 1f, 2f, 2f, 1f, 1f, 1.2f, 1f };

    public chapter1grandpa1() : base((float[])Phases.Clone()) { }
    public int StateDestroy;
    public int StateSvist;

    protected override void Start()
    {
        chapter1grandpa1grandpa.Action = 0;
        VariblesGlobal.BadEndDog1 = 0;
        if (!BadEnd.Keep(this, BadEnd.Grandfather)) return;
        TakeScene(LookTargetName);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Tick(dt)) CamPos.Z -= CrawlSpeed * dt;
        PhaseStep(dt);
        if (StateLook <= LastHeldPhase) Transform.Position = CamPos;
        BadEnd.Look(this, LookCamera1);
    }

    private void PhaseStep(float dt)
    {
        switch (StateLook)
        {
            case 0: MoveTarget(0f, 0f, -0.6f, dt); break;
            case 1: MoveTarget(0f, 0f, -0.2f, dt); break;
            case 2: MoveTarget(-0.2f, 0f, -0.4f, dt); break;
            case 3: MoveTarget(0.5f, 0f, -1f, dt); break;
            case 4: MoveTarget(-0.2f, 0f, -1f, dt); break;
            case 6: Knock(); break;
            case 7: EndKnock(); break;
            case 8:
                Whistle();
                MoveTarget(0f, -1f, -22f, dt);
                break;
            case 12: Death(); break;
        }
    }

    private void Knock()
    {
        StopDrag();
        if (StateAddForce != 0) return;
        StateAddForce = 1;
        BadEnd.Play(this, LaughSound);
        BadEnd.Play(this, DropSound);
        chapter1grandpa1grandpa.Action = 1;
        // The view looks up at him, so its backward side points a little into the ground; the knock goes level.
        var back = -Transform.Forward;
        back.Y = MathF.Max(back.Y, 0f);
        BadEnd.Push(GameObject, MathUtil.NormalizeSafe(back) * KnockForce);
    }

    private void EndKnock()
    {
        if (StateDestroy != 0) return;
        StateDestroy = 1;
        var body = GetComponent<Rigidbody>();
        if (body != null) Runtime.Destroy(body);
    }

    private void Whistle()
    {
        if (StateSvist != 0) return;
        StateSvist = 1;
        BadEnd.Play(this, WhistleSound);
        BadEnd.Play(this, DogsSound);
        VariblesGlobal.BadEndDog1 = 1;
    }

    private void Death()
    {
        if (StateDeath != 0) return;
        StateDeath = 1;
        BadEnd.Play(this, BadEnd.DeadmanSound);
    }
}
