using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A caption that shows one text slot: when it starts (after its scene's filler) it copies the slot's text
/// of the current language into the text widget on its object.</summary>
public sealed class SlotCaption : Component
{
    public TextSlot Slot;

    protected override void Start()
    {
        var widget = GetComponent<UiText>();
        if (widget != null) widget.Text = VariblesGlobalText.Get(Slot);
    }
}
