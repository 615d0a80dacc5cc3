using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Antagonists;

/// <summary>Which pursuer an object is, for the parts that read its sight flag.</summary>
public enum PursuerKind { Grandmother, Grandfather, Dog }

/// <summary>What a pursuer's object knows of the pursuit it is in: its sight flag.</summary>
public static class PursuerSight
{
    /// <summary>Whether <paramref name="kind"/> sees the player now, or saw them less than its sight memory ago.</summary>
    public static bool Sees(PursuerKind kind) => kind switch
    {
        PursuerKind.Grandmother => VariblesGlobal.MaSee == 1,
        PursuerKind.Grandfather => VariblesGlobal.PaSee == 1,
        _ => VariblesGlobal.DogSee == 1,
    };
}

/// <summary>
/// Moves a grandparent's face after the animation has placed the head: while the grandparent sees the player, and
/// all through a catch, its eyes follow the shown camera (the player's eyes, or the catch camera during a catch);
/// while it searches they dart about the room; otherwise they drift back to straight ahead; the mouth stays a thin line, parts as the hands reach for the player, and cackles open and
/// shut while the laugh after a kick plays.
/// </summary>
public sealed class PursuerFace : Component
{
    /// <summary>How far the lips part while the catch is under way, 0..1.</summary>
    public const float CatchMouth = 0.2f;

    /// <summary>Openings and closings of the mouth per second while laughing.</summary>
    public const float CackleRate = 2.4f;

    /// <summary>The face to move: the figure's <see cref="Figure.Face"/>.</summary>
    public FigureFace? Face;

    /// <summary>Whose sight flag tells whether this grandparent sees the player.</summary>
    public PursuerKind Kind;

    /// <summary>How far the eyes dart while searching, in degrees sideways and up or down.</summary>
    public const float GlanceYaw = 26f, GlancePitch = 10f;

    private HumanMa? _ma;
    private HumanPa? _pa;
    private float _cackle, _glance;

    protected override void Start()
    {
        _ma = GetComponent<HumanMa>();
        _pa = GetComponent<HumanPa>();
    }

    protected override void LateUpdate()
    {
        if (Face == null) return;
        float dt = Time.DeltaTime;
        var viewer = Runtime.Rendering.ActiveCamera;
        // The catch itself hides the player from every pursuer, so the sight flag lapses; the catcher glares on.
        bool catching = State is 3 or 4;
        if ((catching || PursuerSight.Sees(Kind)) && viewer != null) Face.LookAt(viewer.Transform.Position, dt);
        else if (State == 1) Face.LookAlong(Glance(dt), dt);
        else Face.LookAhead(dt);
        Face.SetMouthOpen(Mouth(dt, catching));
    }

    private int State => _ma?.State ?? _pa?.State ?? 0;

    /// <summary>Where the searching eyes point now: they rest on one spot, then flick to the next, about twice a
    /// second, wandering side to side more than up and down.</summary>
    private System.Numerics.Vector3 Glance(float dt)
    {
        _glance += dt;
        float step = MathF.Floor(_glance * 2.2f);
        float yaw = GlanceYaw * MathF.Sin(step * 2.39f) * MathUtil.Deg2Rad;
        float pitch = GlancePitch * MathF.Sin(step * 1.37f + 0.6f) * MathUtil.Deg2Rad;
        return new System.Numerics.Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private float Mouth(float dt, bool catching)
    {
        float laugh = _ma?.TimerLaugh ?? _pa?.TimerLaugh ?? 0f;
        if (laugh > 0f)
        {
            _cackle += dt * CackleRate;
            return 0.45f + 0.55f * MathF.Abs(MathF.Sin(MathF.PI * _cackle));
        }
        _cackle = 0f;
        return catching ? CatchMouth : 0f;
    }
}
