using System.Collections.Concurrent;
using Panselhill.Content.Building;
using Panselhill.Content.Scenes;

namespace Panselhill.Engine.Tests.Content;

/// <summary>
/// The game scenes, each built once into its own runtime for the tests of one class (building the house and baking
/// its walkable area takes a couple of seconds). Tests only query what was built; anything that changes a scene
/// builds its own with <see cref="BuildFresh"/>. Errors and warnings logged while building are kept.
/// </summary>
public sealed class BuiltScenes : IDisposable
{
    private readonly ConcurrentDictionary<string, Lazy<Built>> _scenes = new();

    public static readonly string[] GameScenes = { HouseScene.SceneName, Game2Scene.SceneName, Game3Scene.SceneName };

    public sealed record Built(Runtime Runtime, SceneInfo Info, IReadOnlyList<string> Problems);

    public Built this[string scene] => _scenes.GetOrAdd(scene, s => new Lazy<Built>(() => BuildFresh(s))).Value;

    /// <summary>Builds <paramref name="scene"/> into a new quiet runtime.</summary>
    public static Built BuildFresh(string scene)
    {
        var rt = TestRuntime.Create();
        var problems = new List<string>();
        rt.Log.Written += (level, line) => { if (level >= LogLevel.Warn) problems.Add(line); };
        rt.Scenes.Register(HouseScene.SceneName, HouseScene.Build);
        rt.Scenes.Register(Game2Scene.SceneName, Game2Scene.Build);
        rt.Scenes.Register(Game3Scene.SceneName, Game3Scene.Build);
        rt.Scenes.LoadImmediately(scene);
        var info = SceneInfo.Find(rt) ?? throw new InvalidOperationException($"Scene {scene} carries no level info.");
        return new Built(rt, info, problems);
    }

    public void Dispose()
    {
        foreach (var lazy in _scenes.Values)
            if (lazy.IsValueCreated) lazy.Value.Runtime.Log.Dispose();
    }
}
