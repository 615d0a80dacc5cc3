namespace Panselhill.Engine.Tests;

/// <summary>A quiet runtime for one test, with its own temporary data folder and a scripted input source.</summary>
public static class TestRuntime
{
    public static Runtime Create(int seed = 1234) => Create(out _, seed);

    /// <summary>A new temporary data folder for a test's runtime.</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "panselhill-tests", Guid.NewGuid().ToString("N"));

    public static Runtime Create(out ScriptedInput input, int seed = 1234)
    {
        input = new ScriptedInput();
        return new Runtime(new RuntimeOptions
        {
            DataDirectory = NewDataDirectory(),
            LogToFile = false,
            LogToStandardError = false,
            InputSource = input,
            RandomSeed = seed,
        });
    }
}
