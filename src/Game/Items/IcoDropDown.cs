using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The drop button "IcoDropDown", shown by the hand while an item is held. A tap on it, or on desktop the G or Q key,
/// empties the hand; the hand puts the item down at the drop point in its next frame.
/// </summary>
public sealed class IcoDropDown : Component
{
    protected override void Start()
    {
        GetComponent<UiButton>()?.OnClick.Add(ClickIco);
        SceneSounds.Prepare(this, MeHuman.PutSound);
    }

    protected override void Update()
    {
        // The keys follow the button: this runs only while the button is on screen.
        var input = Runtime.Input;
        if (GameControls.DropPressed(input) && !PanelSetup.IsPaused(Runtime)) ClickIco();
    }

    /// <summary>Empties the hand with a drop request and plays the put-down sound. Called by the button's click.</summary>
    public void ClickIco()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        SceneSounds.Play(this, MeHuman.PutSound);
    }
}
