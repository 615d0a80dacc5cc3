using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The car in the garage, the way out of chapter one. Each tap from within <see cref="Reach"/> fits what the hand
/// holds: a wheel shows on its hub, the petrol goes in; then the car says what it still lacks (wheels, petrol, the
/// key). A tap with the key once both wheels and the petrol are in raises the chapter completed to one, earns the
/// car's achievement, saves and drives off into the ending "final". The key stays in the hand.
/// </summary>
public sealed class ActionCar : Component, ITappable
{
    public const float Reach = 5f;
    public const string FrontLeftWheelName = "NormalCar1_FrontLeftWheel";
    public const string FrontRightWheelName = "NormalCar1_FrontRightWheel";

    public GameObject? Player;
    public GameObject? NormalCar1_FrontLeftWheel;
    public GameObject? NormalCar1_FrontRightWheel;
    public float clickTime = TapRule.NoPress;

    float ITappable.TapReach => Reach;

    protected override void Start()
    {
        Player = Find("FPSController");
        NormalCar1_FrontLeftWheel = Find(FrontLeftWheelName);
        NormalCar1_FrontRightWheel = Find(FrontRightWheelName);
        NormalCar1_FrontLeftWheel?.SetActive(false);
        NormalCar1_FrontRightWheel?.SetActive(false);
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
    }

    protected override void OnMouseDown()
    {
        if (TapRule.InReach(Player, Transform, Reach)) clickTime = Time.TimeSinceStart;
    }

    protected override void OnMouseUp()
    {
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && TapRule.InReach(Player, Transform, Reach)) TakeObject();
    }

    private void TakeObject()
    {
        if (Holding("wheel1")) FitWheel(NormalCar1_FrontLeftWheel);
        if (Holding("wheel2")) FitWheel(NormalCar1_FrontRightWheel);
        if (Holding("jerrycan")) PourPetrol();
        if (VariblesGlobal.carKoleso < 2) Hint.Show(Runtime, VariblesGlobalText.Text5);
        else if (VariblesGlobal.carBenzin == 0) Hint.Show(Runtime, VariblesGlobalText.Text6);
        else if (Holding("keycar")) DriveOff();
        else Hint.Show(Runtime, VariblesGlobalText.Text7);
    }

    private static bool Holding(string item) => VariblesGlobal.SelectObject == item;

    private void FitWheel(GameObject? wheel)
    {
        wheel?.SetActive(true);
        VariblesGlobal.carKoleso++;
        VariblesGlobal.SelectObject = "";
        Escape.SoundComplete(Runtime);
    }

    private void PourPetrol()
    {
        VariblesGlobal.carBenzin++;
        VariblesGlobal.SelectObject = "";
        Escape.SoundComplete(Runtime);
    }

    private void DriveOff()
    {
        if (Escape.RaiseLevel(1)) SaveLoadG.SaveData();
        LoadingPanel.Show(Runtime);
        Escape.SoundComplete(Runtime);
        VariblesGlobal.Achievement1 = 1;
        SaveLoadG.SaveData();
        Runtime.Scenes.LoadScene(Escape.CarEnding);
    }
}
