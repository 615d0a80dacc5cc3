/*
 * Dirties two of the process-wide static fields, resets them all and checks the result: six fields
 * by name against their starting values, the rest by reflection against an empty value of their
 * type.
 */
using System.Numerics;

namespace Panselhill.Game.Tests.State;

public class VariblesGlobalTests
{
    [Fact]
    public void A_fresh_process_starts_classic_with_default_sensitivity_and_kick_and_everything_else_empty()
    {
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.GameMode = 2;
        VariblesGlobal.ResetToProcessStart();

        Assert.Equal(1, VariblesGlobal.GameMode);
        Assert.Equal(0.4f, VariblesGlobal.Sensitivity);
        Assert.Equal(350f, VariblesGlobal.SpeedKick);
        Assert.Equal("CLOSE", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.Equal("Test", VariblesGlobal.infoboxText);
        Assert.True(VariblesGlobal.MouseLookControll);

        // Every other field is 0, "" or false.
        var special = new HashSet<string> { "GameMode", "Sensitivity", "SpeedKick", "CODEnumberGenerateOpen", "infoboxText", "MouseLookControll" };
        // GetFields() without flags yields public fields only, and GetValue(null) reads them as
        // statics. A null, or a type without an arm below, counts as not empty, so a field of a
        // new type fails here until the switch handles it.
        foreach (var f in typeof(VariblesGlobal).GetFields())
        {
            if (special.Contains(f.Name)) continue;
            var v = f.GetValue(null);
            bool empty = v switch
            {
                int i => i == 0,
                float x => x == 0f,
                bool b => !b,
                string s => s.Length == 0,
                Vector3 p => p == Vector3.Zero,
                _ => false,
            };
            Assert.True(empty, $"{f.Name} starts as {v}");
        }
    }
}
