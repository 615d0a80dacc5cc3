using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Menus;

/// <summary>
/// The portraits of the grandmother and the grandfather and the picture of the dog on the main menu, painted from
/// the game's own figures (<see cref="FigurePortrait"/>) the first time a menu needs them and kept for the process.
/// Each figure is built in the scene being built, painted and removed at once. The shots are framed from the
/// figure's size, so they keep fitting when the figures change.
/// </summary>
public static class MenuPortraits
{
    private static readonly Dictionary<string, Texture> Cache = new();

    private static readonly Vector3 Lamp = new(1f, 0.74f, 0.5f);
    private static readonly Vector3 Moonlight = new(0.35f, 0.55f, 0.65f);

    /// <summary>The grandmother from the chest up, a lamp below her face on her right.</summary>
    public static Texture Grandmother(Runtime rt) => Get(rt, "portraitGrandmother", 300, 500, r => FigureBuilder.BuildOldWoman(r), -18f,
        (min, max) => Bust(min, max, -1f));

    /// <summary>The grandfather from the chest up, lit from the other side.</summary>
    public static Texture Grandfather(Runtime rt) => Get(rt, "portraitGrandfather", 300, 500, r => FigureBuilder.BuildOldMan(r), 18f,
        (min, max) => Bust(min, max, 1f));

    /// <summary>The whole dog seen from its side.</summary>
    public static Texture Dog(Runtime rt) => Get(rt, "portraitDog", 360, 220, r => FigureBuilder.BuildDog(r, null, FigureControllers.DogPursuer), 75f,
        (min, max) =>
        {
            var centre = (min + max) * 0.5f;
            float half = MathF.Max((max.Y - min.Y) * 0.62f, (max.X - min.X) * 0.62f * 220f / 360f);
            var eye = centre + new Vector3(0f, 0.25f, 0f) + Vector3.UnitZ * (half / MathF.Tan(13f * MathF.PI / 180f));
            return new FigurePortrait.Shot(eye, centre, 26f, centre + new Vector3(-0.5f, 0.1f, 0.8f), Lamp * 1.1f,
                centre + new Vector3(0.6f, 1.4f, -1.5f), Moonlight, 0.05f, 0.85f);
        });

    /// <summary>Head and shoulders, the lamp low on the side <paramref name="side"/> (−1 left, 1 right).</summary>
    private static FigurePortrait.Shot Bust(Vector3 min, Vector3 max, float side)
    {
        var centre = (min + max) * 0.5f;
        float height = max.Y - min.Y;
        var target = new Vector3(centre.X, max.Y - height * 0.2f, centre.Z);
        const float fov = 28f;
        float distance = height * 0.23f / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var eye = target + new Vector3(0f, height * 0.02f, distance);
        var lamp = target + new Vector3(side * 0.3f, -height * 0.12f, 0.45f);
        var rim = target + new Vector3(-side * 0.9f, height * 0.5f, -1.4f);
        return new FigurePortrait.Shot(eye, target, fov, lamp, Lamp * 1.1f, rim, Moonlight, 0.03f, 0.62f);
    }

    private static Texture Get(Runtime rt, string name, int w, int h, Func<Runtime, Figure> build, float yaw,
        Func<Vector3, Vector3, FigurePortrait.Shot> frame)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = rt.Rendering.Textures.Painted(name, w, h, KeptPictures.Parameters(name, w, h), () =>
            {
                var figure = build(rt);
                figure.Root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
                var (min, max) = Bounds(figure.Renderers);
                var painted = FigurePortrait.Paint(name, figure.Renderers, w, h, frame(min, max));
                figure.Root.SetActive(false);
                rt.Destroy(figure.Root);
                return painted;
            });
            t.Repeat = false;
            Cache[name] = t;
            return t;
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<MeshRenderer> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            if (part.Mesh == null || !part.GameObject.ActiveInHierarchy) continue;
            var toWorld = part.Transform.LocalToWorld;
            foreach (var v in part.Mesh.Vertices)
            {
                var w = Vector3.Transform(v, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
