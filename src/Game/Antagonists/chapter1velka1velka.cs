using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandmother's figure in the grandmother's bad ending: she keeps turning towards the player, and strikes
/// ("attack") once the camera's sequence cues her through <see cref="Action"/>. She stays only when
/// <see cref="VariblesGlobal.BadEndNumber"/> is 0.
/// </summary>
public sealed class chapter1velka1velka : Component
{
    /// <summary>The cue from the grandmother's camera: 1 strikes. Cleared when the figure starts.</summary>
    public static int Action;

    /// <summary>What the figure turns to face; set by the scene.</summary>
    public GameObject? Player;

    public string AnimT2 = "";

    private Animator? _animator;

    protected override void Start()
    {
        if (!BadEnd.Keep(this, BadEnd.Grandmother)) return;
        Action = 0;
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        BadEnd.TurnTowards(Transform, Player);
        if (Action == 1) SetAnimate("attack");
    }

    /// <summary>Switches the animator to <paramref name="AnimT"/> alone, unless it is already the one on.</summary>
    public void SetAnimate(string AnimT) => AnimT2 = BadEnd.SetAnimate(_animator, BadEnd.FigureParameters, AnimT2, AnimT);
}
