using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A thing the player takes with a tap: a press on its collider while the player rig is within <see cref="Reach"/>,
/// then a release within <see cref="TapLimit"/> seconds of game time while still within reach. Both limits are
/// inclusive. Members with <see cref="TestsDropButton"/> ignore a release made on the drop button, so tapping that
/// button does not also take the item lying behind it. A completed tap runs <see cref="TakeObject"/>.
/// </summary>
public abstract class PickUp : Component
{
    /// <summary>Reach of most pick-ups, in units from the player rig to the object.</summary>
    public const float DefaultReach = 3f;

    /// <summary>Longest press that still counts as a tap, in seconds of game time.</summary>
    public const float DefaultTapLimit = 0.3f;

    /// <summary>
    /// Game time and positions are single-precision sums, so a release that is meant to land exactly on a limit can
    /// come out a rounding step beyond it; this slack keeps the limits inclusive without letting 0.31 s or 3.01
    /// units through.
    /// </summary>
    public const float LimitSlack = 1e-4f;

    public GameObject? Player;
    public float clickTime;
    public bool ClickUI;

    /// <summary>Largest distance from the player rig at which a press or release counts, in units.</summary>
    public virtual float Reach => DefaultReach;

    /// <summary>Longest time from press to release that counts as a tap, in seconds.</summary>
    public virtual float TapLimit => DefaultTapLimit;

    /// <summary>Whether a release over the drop button is ignored.</summary>
    protected virtual bool TestsDropButton => false;

    protected override void Start() => Player = Find("FPSController");

    protected override void OnMouseDown()
    {
        if (InReach()) clickTime = Time.TimeSinceStart;
    }

    protected override void OnMouseUp()
    {
        ClickUI = TestsDropButton && IsReleaseOnDropButton();
        if (Time.TimeSinceStart - clickTime <= TapLimit + LimitSlack && !ClickUI && InReach()) TakeObject();
    }

    /// <summary>The completion step of a tap; called only from the release step.</summary>
    protected abstract void TakeObject();

    /// <summary>Puts <paramref name="item"/> into the hand and hides this object, which the hand shows again when
    /// the item is dropped.</summary>
    protected void TakeIntoHand(string item)
    {
        VariblesGlobal.SelectObject = item;
        GameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> as a hint unless a popup is on screen.</summary>
    protected void ShowHint(string text) => Hint.Show(Runtime, text);

    /// <summary>Sets the text of the UI text object <paramref name="name"/> to <paramref name="count"/> if that
    /// object is on screen.</summary>
    protected void ShowCount(string name, int count)
    {
        var text = Find(name)?.GetComponent<UiText>();
        if (text != null) text.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private bool InReach()
    {
        if (Player == null) return false;
        return System.Numerics.Vector3.Distance(Player.Transform.Position, Transform.Position) <= Reach + LimitSlack;
    }

    private bool IsReleaseOnDropButton()
    {
        var ui = Runtime.Ui;
        if (!ui.IsPointerOverGameObject()) return false;
        var selected = ui.CurrentSelectedGameObject;
        return selected != null && selected.Name == MeHuman.DropButtonName;
    }
}
