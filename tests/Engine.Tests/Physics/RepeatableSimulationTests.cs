using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Panselhill.Engine.Tests.Physics;

/// <summary>
/// The same bodies given the same start tumble the same way in every process, to the bit: replays of recorded runs
/// depend on it. Within one process a simulation repeats even where the solver's order is not fixed, so the test runs
/// the pile in fresh processes as well (this assembly started with <see cref="ChildArgument"/>).
/// </summary>
public class RepeatableSimulationTests
{
    public const string ChildArgument = "--tumble-pile";

    [Fact]
    public void A_tumbling_pile_ends_the_same_in_other_processes()
    {
        string here = TumblePile();
        for (int run = 0; run < 2; run++) Assert.Equal(here, TumblePileInNewProcess());
    }

    /// <summary>Drops a stack of tilted, pushed boxes, the rubble of a broken wall, on a floor and returns the exact
    /// bits of their positions and rotations after every step.</summary>
    public static string TumblePile()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var pieces = new List<Rigidbody>();
        for (int layer = 0; layer < 3; layer++)
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var across = layer % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
            var piece = Scene.DynamicBox(rt, "piece", across * (side * 0.19f) + new Vector3(0, 0.33f + layer * 0.667f, 0), mass: 15f);
            piece.GetComponent<BoxCollider>()!.Size = new Vector3(0.34f, 0.6f, 0.34f);
            piece.Transform.LocalEulerAngles = new Vector3(side * (2f + layer), 0f, -side * 3f);
            piece.Velocity = across * (side * 0.25f);
            piece.AngularVelocity = across * (side * 0.5f);
            pieces.Add(piece);
        }
        var bits = new StringBuilder();
        for (int step = 0; step < 240; step++)
        {
            rt.Run(1);
            foreach (var piece in pieces)
            {
                var p = piece.Transform.Position;
                var q = piece.Transform.Rotation;
                foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                    bits.Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture));
            }
            bits.Append('\n');
        }
        return bits.ToString();
    }

    private static string TumblePileInNewProcess()
    {
        string assembly = typeof(RepeatableSimulationTests).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["exec", assembly, ChildArgument]) start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        var error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the child process did not finish its pile within a minute");
        Assert.True(child.ExitCode == 0, $"the child process failed: {error.Result}");
        return output;
    }
}
