using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A wardrobe the player can hide in. A tap on it from within <see cref="Reach"/> hides the player unless the
/// grandmother or the grandfather sees them (the dog's sight does not matter): the wardrobe's own camera, on this
/// object and off until then, shows the view from inside, the leave button appears and
/// <see cref="VariblesGlobal.PlayerHide"/> freezes the rig and hides it from the pursuers. The rig stays where it
/// stood. A hide may draw the grandmother to come and look.
/// </summary>
public sealed class CameraHide : Component, ITappable
{
    /// <summary>Largest distance from the rig to this object at which a press or release counts, in units.</summary>
    public const float Reach = 4f;

    /// <summary>Sound resource played as the doors close behind the player.</summary>
    public const string CabinetSound = "Sound/SoundCabinet";

    public GameObject? Player;

    /// <summary>The wardrobe's camera: on only while the player hides here.</summary>
    public Camera? Cam;

    /// <summary>Game time of the last accepted press, in seconds.</summary>
    public float clickTime = TapRule.NoPress;

    /// <summary>Whether hiding here may send the grandmother to the player (one hide in three).</summary>
    public bool CallGrandMA = true;

    protected override void Start()
    {
        Player = Find("FPSController");
        Cam = GetComponent<Camera>();
        if (Cam != null) Cam.Enabled = false;
        SceneSounds.Prepare(this, CabinetSound);
    }

    protected override void OnMouseDown()
    {
        if (!TapRule.InReach(Player, Transform, Reach)) return;
        if (VariblesGlobal.MaSee == 0 && VariblesGlobal.PaSee == 0) clickTime = Time.TimeSinceStart;
        else Hint.Show(Runtime, VariblesGlobalText.Text4);
    }

    protected override void OnMouseUp()
    {
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && TapRule.InReach(Player, Transform, Reach)) HideMe();
    }

    /// <summary>Hides the player in this wardrobe. A second hide while already hidden is ignored, so there is never
    /// more than one leave button.</summary>
    public void HideMe()
    {
        if (VariblesGlobal.PlayerHide == 1) return;
        if (CallGrandMA && Player != null && Runtime.Random.Next(0, 3) == 0)
            HumanMa.PositionGo = Player.Transform.Position;
        var button = Instantiate(ShowMe.ResourcePath, Find(Hint.CanvasName)?.Transform, worldPositionStays: false);
        button.Name = ShowMe.ObjectName;
        var leave = button.GetComponent<ShowMe>();
        if (leave != null) leave.Cam = Cam;
        SceneSounds.Play(this, CabinetSound);
        VariblesGlobal.PlayerHide = 1;
        if (Cam != null) Cam.Enabled = true;
    }

    float ITappable.TapReach => Reach;
}
