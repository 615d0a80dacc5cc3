using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// How scripts play the sound resources of their scene: from objects kept for reuse, made ready when the script
/// starts, so that a door swinging or an item put down for the first time, well into a run, neither synthesises a
/// clip nor builds an object. A scene that does not provide a sound stays silent rather than failing the action.
/// </summary>
public static class SceneSounds
{
    /// <summary>Plays <paramref name="path"/> at <paramref name="position"/>, or where the resource places itself
    /// when null.</summary>
    public static void Play(Component self, string path, Vector3? position = null)
    {
        var rt = self.Runtime;
        if (!rt.Resources.HasPrefab(path)) return;
        if (position is { } at) rt.Audio.PlaySoundResource(path, at);
        else rt.Audio.PlaySoundResource(path);
    }

    /// <summary>Makes ready the sound <paramref name="path"/> that <paramref name="self"/> may play later: its clip
    /// and a silent object to play it from. Call from a start-up step.</summary>
    public static void Prepare(Component self, string path)
    {
        if (self.Runtime.Resources.HasPrefab(path)) self.Runtime.Audio.PrepareSoundResource(path);
    }
}
