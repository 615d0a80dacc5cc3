using System.Numerics;

namespace Panselhill.Game;

/// <summary>
/// The process-wide values through which the game's scripts share state: settings and progress, the held item and
/// hint text, the player's status, the pursuers' sight flags and the puzzle flags. Scripts read and assign the fields
/// directly on the game thread. The initial values hold from the first use in a process; every game-scene start-up
/// resets the per-run subset (<see cref="GameLoad"/>); the progress file loads and stores six of them.
/// </summary>
public static class VariblesGlobal
{
    // Settings, progress and mode.
    public static bool MouseLookControll;
    public static float Sensitivity;
    public static int GameMode;
    public static int Level;
    public static int Achievement1, Achievement2, Achievement3, Achievement4;
    public static string SelectLanguage = "";
    public static int MainMenuLoadCols;

    // Held item and hint popup.
    public static string SelectObject = "";
    public static string SelectObjectOld = "";
    public static int ActionDropDown;
    public static string infoboxText = "";

    // Player status.
    public static int PlayerHide;
    public static bool PositionUP;
    public static int Ammo;
    public static int BankaEnergy;
    public static float BankaEnergyTime;
    public static float EnergySpeed;
    public static int tCanvasUpDown;
    public static int Death;
    public static bool PauseGame;

    // Pursuers.
    public static int MaSee, PaSee, DogSee;
    public static float SpeedKick;
    public static int BadEndNumber;
    public static int BadEndDog1;

    // Puzzle and chapter progress.
    public static string CODEnumberGenerate = "";
    public static string CODEnumber = "";
    public static string CODEnumberGenerateOpen = "";
    public static int Wrench, Wrench2, Wrench3, Wrench4;
    public static int PartPistol;
    public static int Camera01;
    public static int carKoleso;
    public static int carBenzin;
    public static int game2_Gvozdi;
    public static int game2_OpenDoor;
    public static int game2_PosGrandPA;
    public static int game2_Final;
    public static Vector3 game2_meatCoor;

    // The present icon's two flags.
    public static bool ShowADrewad;
    public static int ADrewadShowed;

    static VariblesGlobal() => ResetToProcessStart();

    /// <summary>Puts every value back to what a fresh process starts with. The game calls it only through the
    /// static constructor; tests call it to begin as a new process would.</summary>
    public static void ResetToProcessStart()
    {
        MouseLookControll = true;
        Sensitivity = 0.4f;
        GameMode = 1;
        Level = 0;
        Achievement1 = Achievement2 = Achievement3 = Achievement4 = 0;
        SelectLanguage = "";
        MainMenuLoadCols = 0;

        SelectObject = "";
        SelectObjectOld = "";
        ActionDropDown = 0;
        infoboxText = "Test";

        PlayerHide = 0;
        PositionUP = false;
        Ammo = 0;
        BankaEnergy = 0;
        BankaEnergyTime = 0f;
        EnergySpeed = 0f;
        tCanvasUpDown = 0;
        Death = 0;
        PauseGame = false;

        MaSee = PaSee = DogSee = 0;
        SpeedKick = 350f;
        BadEndNumber = 0;
        BadEndDog1 = 0;

        CODEnumberGenerate = "";
        CODEnumber = "";
        CODEnumberGenerateOpen = "CLOSE";
        Wrench = Wrench2 = Wrench3 = Wrench4 = 0;
        PartPistol = 0;
        Camera01 = 0;
        carKoleso = 0;
        carBenzin = 0;
        game2_Gvozdi = 0;
        game2_OpenDoor = 0;
        game2_PosGrandPA = 0;
        game2_Final = 0;
        game2_meatCoor = Vector3.Zero;

        ShowADrewad = false;
        ADrewadShowed = 0;
    }
}
