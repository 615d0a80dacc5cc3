using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A figure on the character viewer's stage: it turns on the spot at <see cref="TurnSpeed"/> and plays its walk,
/// restarted whenever the figure is shown again, silently and with its catch camera switched off.
/// </summary>
public abstract class ChInfoFigure : Component
{
    /// <summary>Degrees per second: one turn in 9 s.</summary>
    public const float TurnSpeed = 40f;

    /// <summary>The footsteps source on the figure, silenced.</summary>
    public AudioSource? StepSound;

    /// <summary>The animator parameter switched on last.</summary>
    public string AnimT2 = "";

    /// <summary>The figure's heading in degrees.</summary>
    public float Yrot;

    /// <summary>The animator parameters of the grandparents' figures.</summary>
    protected static readonly string[] GrandparentParameters = { "die", "search", "idle", "attack", "walk" };

    private readonly string CameraName;
    private readonly string WalkParameter;
    private readonly string[] Parameters;
    private Animator? _animator;

    /// <param name="cameraName">Name of the figure's catch camera.</param>
    /// <param name="walkParameter">The parameter of the walk cycle.</param>
    /// <param name="parameters">Every parameter the figure's animator switches.</param>
    protected ChInfoFigure(string cameraName, string walkParameter, string[] parameters)
    {
        CameraName = cameraName;
        WalkParameter = walkParameter;
        Parameters = parameters;
    }

    /// <summary>The figure's catch camera once found.</summary>
    protected GameObject? CatchCamera { get; private set; }

    protected override void Start()
    {
        StepSound = GetComponent<AudioSource>();
        CatchCamera = FindOwnCamera(Transform) ?? Find(CameraName);
        CatchCamera?.SetActive(false);
        SetAnimate(WalkParameter);
        if (StepSound != null) StepSound.Volume = 0f;
    }

    protected override void OnEnable()
    {
        AnimT2 = "";
        SetAnimate(WalkParameter);
    }

    protected override void Update()
    {
        Yrot += TurnSpeed * Time.DeltaTime;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, Yrot, e.Z);
    }

    public void SetAnimate(string AnimT)
    {
        if (AnimT == AnimT2) return;
        AnimT2 = AnimT;
        _animator ??= GetComponent<Animator>();
        Pursuit.Switch(_animator, Parameters, AnimT);
    }

    private GameObject? FindOwnCamera(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name == CameraName) return child.GameObject;
            if (FindOwnCamera(child) is { } below) return below;
        }
        return null;
    }
}

/// <summary>The grandmother on the viewer's stage.</summary>
public sealed class ChInfoMa : ChInfoFigure
{
    public ChInfoMa() : base("CameraGrandMA", "walk", GrandparentParameters) { }
    public GameObject? CameraGrandMA => CatchCamera;
}

/// <summary>The grandfather on the viewer's stage.</summary>
public sealed class ChInfoPa : ChInfoFigure
{
    public ChInfoPa() : base("CameraGrandPA", "walk", GrandparentParameters) { }
    public GameObject? CameraGrandPA => CatchCamera;
}

/// <summary>The dog on the viewer's stage, at its run.</summary>
public sealed class ChInfoDog : ChInfoFigure
{
    private static readonly string[] DogParameters = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat" };
    public ChInfoDog() : base("CameraDogPA", "isWalking2", DogParameters) { }
    public GameObject? CameraGrandMA => CatchCamera;
}

/// <summary>A decorative script of the viewer's stage; it does nothing.</summary>
public sealed class RotateCharacter : Component
{
}
