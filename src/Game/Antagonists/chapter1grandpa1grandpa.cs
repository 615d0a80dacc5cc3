using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandfather's figure in the grandfather's bad ending: he keeps turning towards the player; cued by the camera
/// (<see cref="Action"/> 1) he walks up along −z for <see cref="Timer1"/> seconds, searches for
/// <see cref="Timer2"/> seconds and then stands. He stays only when <see cref="VariblesGlobal.BadEndNumber"/> is 1.
/// </summary>
public sealed class chapter1grandpa1grandpa : Component
{
    /// <summary>The cue from the grandfather's camera: 1 walks up; the figure itself moves on to 2 (search) and 3
    /// (stand).</summary>
    public static int Action;

    /// <summary>Speed of his walk along −z, in units per second.</summary>
    public const float WalkSpeed = 1f;

    /// <summary>What the figure turns to face; set by the scene.</summary>
    public GameObject? Player;

    public string AnimT2 = "";
    public float Timer1 = 2f;
    public float Timer2 = 2f;
    public Vector3 Pos;

    private Animator? _animator;

    protected override void Start()
    {
        if (!BadEnd.Keep(this, BadEnd.Grandfather)) return;
        Action = 0;
        Pos = Transform.Position;
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        BadEnd.TurnTowards(Transform, Player);
        float dt = Time.DeltaTime;
        if (Action == 1) WalkUp(dt);
        if (Action == 2)
        {
            SetAnimate("search");
            Timer2 -= dt;
            if (Timer2 <= 0f) Action = 3;
        }
        if (Action == 3) SetAnimate("idle");
    }

    /// <summary>Switches the animator to <paramref name="AnimT"/> alone, unless it is already the one on.</summary>
    public void SetAnimate(string AnimT) => AnimT2 = BadEnd.SetAnimate(_animator, BadEnd.FigureParameters, AnimT2, AnimT);

    private void WalkUp(float dt)
    {
        SetAnimate("walk");
        Pos.Z -= WalkSpeed * dt;
        Timer1 -= dt;
        if (Timer1 <= 0f) Action = 2;
        Transform.Position = Pos;
    }
}
