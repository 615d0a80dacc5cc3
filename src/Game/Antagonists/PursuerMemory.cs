namespace Panselhill.Game;

/// <summary>
/// The pursuers' shared statics (their goals, the grandfather's post and summons, the bad end's cues) live for the
/// whole process, as the global values do. A new run of the game in the same process, such as a replay after its
/// recording, puts them back to how a fresh process starts, so that the two runs begin alike.
/// </summary>
public static class PursuerMemory
{
    /// <summary>Puts every pursuer static back to its value at process start.</summary>
    public static void ResetToProcessStart()
    {
        HumanMa.PositionGo = HumanMa.PositionOld = default;
        HumanPa.PositionGo = HumanPa.PositionOld = default;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        DogGrandpa.PositionGo = DogGrandpa.PositionOld = default;
        chapter1velka1velka.Action = 0;
        chapter1grandpa1grandpa.Action = 0;
    }
}
