using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The red cable: a tap with the wire cutters cuts it. In "game" that switches off the surveillance-camera zone
/// (<see cref="VariblesGlobal.Camera01"/>); in "game2" it takes the power off the door (<see cref="DoorGame2"/>
/// through <see cref="VariblesGlobal.game2_OpenDoor"/>) with a reset sound and shows the green code-door object
/// "CodeDoorGreen", hidden from the start. The cable goes in every scene. Any other item does nothing.
/// </summary>
public sealed class RedCabel : RepairBase
{
    public const string GreenDoorName = "CodeDoorGreen";
    public const string ResetSound = "sound/SoundElectricalReset";

    private const string Tool = "Kusachki";
    private const string ChapterOne = "game", ChapterTwo = "game2";

    /// <summary>The green code-door object of "game2"; found at start-up there while active, then hidden.</summary>
    public GameObject? CodeDoorGreen;

    /// <summary>Name of the scene that was active at start-up; it decides what the cut does.</summary>
    public string sceneName = "";

    public override float Reach => 3f;

    protected override bool RequirementMet => Holding(Tool);

    protected override void Start()
    {
        base.Start();
        PrepareSound(ResetSound);
        sceneName = Runtime.Scenes.ActiveSceneName;
        if (sceneName == ChapterTwo) CodeDoorGreen = FindAndHide(GreenDoorName);
    }

    protected override void TakeObject()
    {
        if (sceneName == ChapterOne) VariblesGlobal.Camera01 = 1;
        else if (sceneName == ChapterTwo) PowerDownDoor();
        Runtime.Destroy(GameObject);
    }

    private void PowerDownDoor()
    {
        VariblesGlobal.game2_OpenDoor = 1;
        Sound(ResetSound);
        CodeDoorGreen?.SetActive(true);
    }
}
