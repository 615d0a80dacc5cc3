using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the three dogs of the grandfather's bad ending share: their agent, animator switch and the answer to the
/// whistle. Each starts in the run animation at its own speed and waits, in either ending, until
/// <see cref="VariblesGlobal.BadEndDog1"/> is 1; then it is sent once to "GrandPa1" and stays there.
/// </summary>
public abstract class BadEndDog : Component
{
    public NavMeshAgent? navMeshAgent;
    public string AnimT2 = "";

    /// <summary>0 waiting, 2 on its way; the attacking dog goes on to 3 and 4.</summary>
    public int Action;

    private Animator? _animator;

    /// <summary>Speed of the agent from the start, in units per second.</summary>
    protected abstract float StartSpeed { get; }

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        if (navMeshAgent != null) navMeshAgent.Speed = StartSpeed;
        SetAnimate(BadEnd.DogStartAnimation);
    }

    protected override void Update() => BadEnd.AnswerWhistle(this, navMeshAgent, ref Action);

    /// <summary>Switches the animator to <paramref name="AnimT"/> alone, unless it is already the one on.</summary>
    public void SetAnimate(string AnimT) => AnimT2 = BadEnd.SetAnimate(_animator, BadEnd.DogParameters, AnimT2, AnimT);
}
