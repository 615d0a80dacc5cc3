namespace Panselhill.Game;

/// <summary>The stun gun assembled at the workbench. A tap puts "Pistol" into the hand and hides this world object;
/// the first take of this object explains the gun, later takes say nothing.</summary>
public sealed class Pistol : PickUp
{
    /// <summary>1 once this stun gun has shown its hint.</summary>
    public int StateText;

    protected override bool TestsDropButton => true;

    protected override void TakeObject()
    {
        VariblesGlobal.SelectObject = "Pistol";
        if (StateText == 0)
        {
            StateText = 1;
            ShowHint(VariblesGlobalText.Text3);
        }
        GameObject.SetActive(false);
    }
}
