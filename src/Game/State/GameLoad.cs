using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Begins a run when a game scene starts: resets the per-run values, draws the code-lock number, scatters the five
/// key items over random spawn points and marks the game mode on screen. While the scene runs it plays the dog's
/// distant barking in chapter two.
/// </summary>
public sealed class GameLoad : Component
{
    /// <summary>The five spawn groups in the order they are placed: spawn-point tag and the item moved there.</summary>
    public static readonly (string Tag, string Item)[] SpawnGroups =
    {
        ("GreenKey", "gm_KeyGreen"),
        ("RedKey", "gm_KeyRed"),
        ("SpawnScrewdriver", "gm_screwdriver"),
        ("Kusachki", "gm_kusachki"),
        ("SpawnWheel", "gm_wheel1"),
    };

    /// <summary>
    /// For a developer's tool that walks every placement (the test bot does): asked for each group with the group's
    /// index in <see cref="SpawnGroups"/>, the number of its points (in the order the scene made them) and the point
    /// drawn, it returns the point to use. The draw is made either way, so the rest of a seeded run draws the same.
    /// Null in play; a new run's start clears it.
    /// </summary>
    public static Func<int, int, int, int>? ChooseSpawn;

    public const float FirstBarkTime = 15f;
    public const float SecondBarkTime = 38f;
    public const float BarkCycleLength = 50f;

    /// <summary>The dog's distant bark, played from one object kept for the whole scene.</summary>
    public const string BarkSound = "sound/soundDogVoice";

    private readonly List<GameObject> respawns = new();
    private int SelectSpawn;
    private string sceneName = "";
    private int StateSoundDog;
    private float TimeAll;

    protected override void Start()
    {
        ResetRun();
        sceneName = Runtime.Scenes.ActiveSceneName;
        if (sceneName == "game2")
        {
            VariblesGlobal.game2_meatCoor = Find("gm_meat")!.Transform.Position;
            // Made now, so the first bark, well into the run, neither synthesises the clip nor builds its object.
            Runtime.Audio.PrepareSoundResource(BarkSound);
        }
        else
            Destroy(Find("PanelBlock")!);
        RestartCamera();
        DrawCode();
        PlaceItems();
        MarkMode();
    }

    protected override void Update()
    {
        TimeAll += Time.DeltaTime;
        if (TimeAll > FirstBarkTime && StateSoundDog == 0 && sceneName == "game2")
        {
            StateSoundDog = 1;
            Bark();
        }
        if (TimeAll > SecondBarkTime && StateSoundDog == 1 && sceneName == "game2")
        {
            StateSoundDog = 2;
            Bark();
        }
        if (TimeAll > BarkCycleLength)
        {
            StateSoundDog = 0;
            TimeAll = 0f;
        }
    }

    /// <summary>A uniformly drawn integer n with min ≤ n &lt; max from <paramref name="random"/>.</summary>
    /// <remarks>The code is drawn from the runtime's generator like every other draw of the game, so a seeded run
    /// repeats it; an unseeded runtime seeds itself from the clock.</remarks>
    public static int RandomNumber(Random random, int min, int max) => random.Next(min, max);

    private void ResetRun()
    {
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.SelectObjectOld = "";
        VariblesGlobal.Death = 0;
        VariblesGlobal.Ammo = 0;
        VariblesGlobal.BankaEnergy = 0;
        VariblesGlobal.EnergySpeed = 0f;
        VariblesGlobal.PauseGame = false;
        VariblesGlobal.carKoleso = 0;
        VariblesGlobal.carBenzin = 0;
        VariblesGlobal.game2_Gvozdi = 0;
        VariblesGlobal.Wrench = 0;
        VariblesGlobal.Wrench2 = 0;
        VariblesGlobal.Wrench3 = 0;
        VariblesGlobal.Wrench4 = 0;
        VariblesGlobal.game2_OpenDoor = 0;
        VariblesGlobal.game2_PosGrandPA = 0;
        StateSoundDog = 0;
        TimeAll = 0f;
    }

    private void RestartCamera()
    {
        var camera = Find("CameraFPS")!.GetComponent<Camera>()!;
        camera.Enabled = false;
        camera.Enabled = true;
    }

    private void DrawCode()
    {
        VariblesGlobal.CODEnumberGenerate = RandomNumber(Runtime.Random, 1001, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Find("textcode")!.GetComponent<TextMesh>()!.Text = VariblesGlobal.CODEnumberGenerate;
    }

    private void PlaceItems()
    {
        for (int group = 0; group < SpawnGroups.Length; group++)
        {
            var (tag, item) = SpawnGroups[group];
            respawns.Clear();
            Runtime.Objects.FindAllWithTag(tag, respawns);
            if (respawns.Count == 0)
            {
                // A scene without points for a group still starts; the item stays where the scene put it.
                Runtime.Log.Warn($"scene start: no spawn point tagged \"{tag}\"; \"{item}\" is not placed");
                continue;
            }
            SelectSpawn = Runtime.Random.Next(0, respawns.Count);
            if (ChooseSpawn != null) SelectSpawn = Math.Clamp(ChooseSpawn(group, respawns.Count, SelectSpawn), 0, respawns.Count - 1);
            var target = Find(item)!.Transform;
            target.Position = respawns[SelectSpawn].Transform.Position;
            foreach (var spawn in respawns) Destroy(spawn);
        }
        respawns.Clear();
    }

    private void MarkMode()
    {
        switch (VariblesGlobal.GameMode)
        {
            case 0:
                ShowIcon("UI/icoGhost", "icoGhost");
                break;
            case 2:
                ShowIcon("UI/icoDevil", "icoDevil");
                VariblesGlobal.SpeedKick = 750f;
                break;
            case 3:
                ShowIcon("UI/IcoChick", "IcoChick");
                VariblesGlobal.SpeedKick = 250f;
                break;
        }
    }

    private void ShowIcon(string resource, string name)
    {
        var icon = Instantiate(resource, Find("Canvas")!.Transform, worldPositionStays: false);
        icon.Name = name;
    }

    private void Bark()
    {
        var sound = Runtime.Audio.PlaySoundResource(BarkSound, Find("DogGrandPa")!.Transform.Position);
        sound.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}
