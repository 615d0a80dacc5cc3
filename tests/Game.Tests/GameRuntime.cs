using Panselhill.Engine;

namespace Panselhill.Game.Tests;

/// <summary>A quiet runtime for one game test, starting from fresh process values of the global state, with the
/// network off (a test that talks to a loopback server turns it on).</summary>
public static class GameRuntime
{
    public static Runtime Create(out ScriptedInput input, int seed = 1234)
    {
        VariblesGlobal.ResetToProcessStart();
        PursuerMemory.ResetToProcessStart();
        GameLoad.ChooseSpawn = null;
        // Managers kept across scene loads outlive the runtime of an earlier test; each test starts without them.
        ADManager._instance = null;
        showtishi._instance = null;
        input = new ScriptedInput();
        return new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStandardError = false,
            Offline = true,
            InputSource = input,
            RandomSeed = seed,
        });
    }

    public static Runtime Create(int seed = 1234) => Create(out _, seed);
}
