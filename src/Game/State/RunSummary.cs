using System.Globalization;
using System.Text;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Where a run stands, in a few lines a person can compare: the scene, the player's feet to the millimetre, the
/// deaths of this chapter and the values of the progress file. A replay prints it at its end, so that two runs of the
/// same input can be told equal or not.
/// </summary>
public static class RunSummary
{
    /// <summary>The player rig's name in every playable scene.</summary>
    public const string PlayerName = "FPSController";

    /// <summary>Describes <paramref name="rt"/> now; called once at the end of a run.</summary>
    public static string Describe(Runtime rt)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("scene ").Append(rt.Scenes.ActiveSceneName).Append('\n');
        sb.Append("player ");
        if (rt.Find(PlayerName) is { } rig)
        {
            var p = rig.Transform.Position;
            sb.Append(p.X.ToString("F3", c)).Append(' ').Append(p.Y.ToString("F3", c)).Append(' ').Append(p.Z.ToString("F3", c));
        }
        else sb.Append("none");
        sb.Append('\n');
        sb.Append("deaths ").Append(VariblesGlobal.Death.ToString(c)).Append('\n');
        sb.Append("progress");
        var saved = rt.Storage.Saves.Exists(SaveLoadG.Root) ? rt.Storage.Saves.ReadObject(SaveLoadG.Root) : null;
        foreach (var key in SaveLoadG.Keys)
            sb.Append(' ').Append(key).Append('=').Append(saved?[key]?.ToJsonString() ?? "-");
        return sb.ToString();
    }
}
