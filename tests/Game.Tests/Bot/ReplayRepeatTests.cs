using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// A replay leaves nothing behind in the process that changes the next one: the kept chapter-one run, played again
/// after another chapter's run was played, follows its first replay frame by frame, the player and every loose body on
/// the same bits.
/// </summary>
public sealed class ReplayRepeatTests
{
    [Fact]
    public void The_kept_recording_replays_the_same_after_another_run_in_the_process()
    {
        var first = PoseEveryFrame(ReplayTests.KeptRuns["game"]);
        PoseEveryFrame(ReplayTests.KeptRuns["game3"]);
        var again = PoseEveryFrame(ReplayTests.KeptRuns["game"]);

        int frames = Math.Min(first.Count, again.Count);
        for (int frame = 0; frame < frames; frame++)
            Assert.True(first[frame] == again[frame], $"the second replay left the first at frame {frame}");
        Assert.Equal(first.Count, again.Count);
    }

    /// <summary>Replays <paramref name="kept"/> and returns, for every frame, a hash of the exact poses of the player
    /// rig and of every rigidbody, in the order the scene holds its objects.</summary>
    private static List<ulong> PoseEveryFrame(ReplayTests.Kept kept)
    {
        using var file = File.OpenText(kept.Path);
        var poses = new List<ulong>();
        var rt = RunStart.Replay(new InputReplay(file), ReplayTests.NewDataDirectory(), (rt, _) => poses.Add(Poses(rt)), quiet: true);
        RunStart.End(rt);
        Assert.True(BotRun.Won(rt), $"the replay of {kept.File} did not win its chapter");
        return poses;
    }

    private static ulong Poses(Runtime rt)
    {
        ulong hash = 14695981039346656037UL;
        if (rt.Find(RunSummary.PlayerName) is { } rig) hash = Mix(hash, rig.Transform);
        var all = rt.Objects.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].GetComponent<Rigidbody>() != null) hash = Mix(hash, all[i].Transform);
        return hash;
    }

    private static ulong Mix(ulong hash, Transform t)
    {
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        return hash;
    }
}
