namespace Panselhill.Engine;

/// <summary>
/// A push button: a click (press and release over it) while interactable runs every action in <see cref="OnClick"/>
/// in order. An action that throws is logged and the rest still run.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    private Action[] _running = new Action[4];

    /// <summary>What a click does. Scripts add and remove actions; changes made by an action take effect at the next
    /// click.</summary>
    public List<Action> OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Click();
    }

    /// <summary>The focused button pressed with a key clicks, when interactable.</summary>
    public override void OnSubmit()
    {
        if (IsInteractable) Click();
    }

    /// <summary>Runs the click actions as a click would (for keyboard and gamepad shortcuts).</summary>
    public void Click()
    {
        // A copy, so that actions adding or removing actions neither skip nor repeat any of this click's.
        int count = OnClick.Count;
        if (_running.Length < count) _running = new Action[count * 2];
        OnClick.CopyTo(_running);
        for (int i = 0; i < count; i++)
        {
            var action = _running[i];
            _running[i] = null!;
            try { action(); }
            catch (Exception ex) { Runtime.Log.Error($"{this} click action failed: {ex}"); }
        }
    }
}
