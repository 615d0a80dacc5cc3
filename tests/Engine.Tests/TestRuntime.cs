namespace Panselhill.Engine.Tests;

/// <summary>A quiet runtime for one test, with its own temporary data folder and a scripted input source.</summary>
public static class TestRuntime
{
    public static Runtime Create(int seed = 1234) => Create(out _, seed);

    public static Runtime Create(out ScriptedInput input, int seed = 1234)
    {
        input = new ScriptedInput();
        var dir = Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"));
        return new Runtime(new RuntimeOptions
        {
            DataDirectory = dir,
            LogToFile = false,
            LogToStandardError = false,
            InputSource = input,
            RandomSeed = seed,
        });
    }
}
