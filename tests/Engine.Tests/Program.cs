namespace Panselhill.Engine.Tests;

/// <summary>The entry point of this assembly started as a program: a test that compares a simulation across processes
/// runs it here in a fresh one. The test runner does not use it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == Physics.RepeatableSimulationTests.ChildArgument)
        {
            Console.Out.Write(Physics.RepeatableSimulationTests.TumblePile());
            return 0;
        }
        Console.Error.WriteLine($"usage: dotnet exec Panselhill.Engine.Tests.dll {Physics.RepeatableSimulationTests.ChildArgument}");
        return 2;
    }
}
