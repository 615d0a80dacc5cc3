using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Words in the world (a saying on a wall, the workbench's sign, a name under a photograph): at start the
/// object's 3D text shows the slot its <see cref="Number"/> picks in the current language; any other number leaves
/// the text as placed.</summary>
public sealed class Pictures : Component
{
    public int Number;

    protected override void Start()
    {
        var text = GetComponent<TextMesh>();
        var slot = SlotOf(Number);
        if (text != null && slot != null) text.Text = slot;
    }

    /// <summary>The text of the slot <paramref name="number"/> shows, or null for a number without one.</summary>
    public static string? SlotOf(int number) => number switch
    {
        1 => VariblesGlobalText.NO_translate1,
        2 => VariblesGlobalText.NO_translate2,
        3 => VariblesGlobalText.Text19,
        4 => VariblesGlobalText.Text36,
        5 => VariblesGlobalText.Text47,
        6 => VariblesGlobalText.Text48,
        7 => VariblesGlobalText.Text52,
        _ => null,
    };
}
