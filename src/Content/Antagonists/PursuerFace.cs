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
/// all through a catch, its eyes follow the shown camera (the player's eyes, or the catch camera during a catch),
/// otherwise they drift back to straight ahead; the mouth stays a thin line, parts as the hands reach for the player, and cackles open and
/// shut while the laugh after a kick plays.
/// </summary>
public sealed class PursuerFace : Component
{
    /// <summary>How far the lips part while the catch is under way, 0..1.</summary>
    public const float CatchMouth = 0.2f;

    /// <summary>Openings and closings of the mouth per second while laughing.</summary>
    public const float CackleRate = 2.4f;

    public FigureFace? Face;
    public PursuerKind Kind;

    private HumanMa? _ma;
    private HumanPa? _pa;
    private float _cackle;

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
        else Face.LookAhead(dt);
        Face.SetMouthOpen(Mouth(dt, catching));
    }

    private int State => _ma?.State ?? _pa?.State ?? 0;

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
