#pragma warning disable CS8981 // the notice keeps the name the scenes know it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The notice that pops up every 45 s of real time (also while paused, also while already open): it shows its panel,
/// schedules an interstitial 0.75 s of real time later and pauses the game until its close button is used.
/// </summary>
public sealed class showtishi : Component
{
    /// <summary>The live notice, opened by the in-game panels too.</summary>
    public static showtishi? _instance;

    /// <summary>Real seconds left until the notice pops up.</summary>
    public float time1 = 45f;

    /// <summary>Repeat period in real seconds.</summary>
    public float time2 = 45f;

    /// <summary>The notice panel.</summary>
    public GameObject? tishichuangpanl;

    private readonly FreedPointer _pointer = new();

    protected override void Start()
    {
        _instance = this;
        Time.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (time1 <= 0f) return;
        time1 -= Time.UnscaledDeltaTime;
        if (time1 > 0f) return;
        time1 = time2;
        showtiship();
    }

    /// <summary>Opens the notice and pauses the game; the pointer is freed so that the close button can be pressed.</summary>
    public void showtiship()
    {
        tishichuangpanl?.SetActive(true);
        if (ADManager._instance != null) ADManager._instance.insertdelay1 = 0.75f;
        Time.TimeScale = 0f;
        // The notice repeats while open; the pointer is taken on the first opening only.
        _pointer.Take(Runtime);
    }

    /// <summary>The close button: hides the notice and resumes the game.</summary>
    public void closep()
    {
        tishichuangpanl?.SetActive(false);
        Time.TimeScale = 1f;
        _pointer.GiveBack();
    }
}
