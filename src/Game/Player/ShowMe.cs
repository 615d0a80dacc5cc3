using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The leave button "icoShowMe", made by <see cref="CameraHide"/> while the player hides. A click on it, or on
/// desktop the E or Space key, lets the player out: the wardrobe's camera goes off and the button goes away.
/// </summary>
public sealed class ShowMe : Component
{
    /// <summary>Path of the button's resource and the button's name on the canvas.</summary>
    public const string ResourcePath = "UI/icoShowMe", ObjectName = "icoShowMe";

    /// <summary>Camera of the wardrobe the player is in; set by the wardrobe that made this button.</summary>
    public Camera? Cam;

    private bool _left;

    protected override void Start() => GetComponent<UiButton>()?.OnClick.Add(ShowMePls);

    // The keys are read late in the frame so that E, which also drinks, never both leaves and drinks at once: every
    // other script has seen this frame's keys while the player was still hidden.
    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (GameControls.LeavePressed(input) && !PanelSetup.IsPaused(Runtime)) ShowMePls();
    }

    /// <summary>Ends the hide. Bound to the button's click.</summary>
    public void ShowMePls()
    {
        if (_left) return;
        _left = true;
        VariblesGlobal.PlayerHide = 0;
        if (Cam != null) Cam.Enabled = false;
        Destroy(GameObject);
    }
}
