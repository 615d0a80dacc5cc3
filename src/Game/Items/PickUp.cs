using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A thing the player takes with a tap: a press on its collider while the player rig is within <see cref="Reach"/>,
/// then a release within <see cref="TapRule.TapLimit"/> seconds of game time while still within reach. Both limits are
/// inclusive. Members with <see cref="TestsDropButton"/> ignore a release made on the drop button, so tapping that
/// button does not also take the item lying behind it. A completed tap runs <see cref="TakeObject"/>.
/// </summary>
public abstract class PickUp : Component, ITappable
{
    /// <summary>Reach of most pick-ups, in units from the player rig to the object.</summary>
    public const float DefaultReach = 3f;

    public GameObject? Player;
    public float clickTime = TapRule.NoPress;
    public bool ClickUI;

    /// <summary>Largest distance from the player rig at which a press or release counts, in units.</summary>
    public virtual float Reach => DefaultReach;

    /// <summary>Whether a release over the drop button is ignored.</summary>
    protected virtual bool TestsDropButton => false;

    protected override void Start() => Player = Find("FPSController");

    protected override void OnMouseDown()
    {
        if (TapRule.InReach(Player, Transform, Reach)) clickTime = Time.TimeSinceStart;
    }

    protected override void OnMouseUp()
    {
        ClickUI = TestsDropButton && IsReleaseOnDropButton();
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && !ClickUI && TapRule.InReach(Player, Transform, Reach)) TakeObject();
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

    private bool IsReleaseOnDropButton()
    {
        var ui = Runtime.Ui;
        if (!ui.IsPointerOverGameObject()) return false;
        var selected = ui.CurrentSelectedGameObject;
        return selected != null && selected.Name == MeHuman.DropButtonName;
    }

    float ITappable.TapReach => Reach;
}
