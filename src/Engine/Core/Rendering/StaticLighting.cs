using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The light of the scene's ambient, its directional light and its still lamps (<see cref="Light.IsStatic"/>) on its
/// merged static geometry, held in one <see cref="LightMap"/> per chunk, so that the lighting program samples it
/// instead of adding that light up for every pixel. A chunk takes the lamps of its own rooms and of the rooms open to it whatever the doors do (see
/// <see cref="RoomGraph.AlwaysLitBy"/>); a lamp shining in only through a doorway stays a per-pixel light, drawn while
/// the door stands open, as do lights that move or change. <see cref="Refresh"/>, called each frame, notices a baked
/// lamp that was changed, moved or switched off: from then on it is a per-pixel light, and the maps it was in are
/// worked out again without it, once; a change of the ambient or the directional light works every map out again.
/// Transparent and unlit chunks get no map.
/// </summary>
public sealed class StaticLighting
{
    /// <summary>Most lamps baked in one scene; the rest are lit per pixel.</summary>
    public const int MaxBakedLights = 64;

    private readonly List<LightMap?> _maps = new();
    private readonly List<ulong> _baked = new();
    private readonly List<Bounds> _bounds = new();
    private readonly Light?[] _lights = new Light?[MaxBakedLights];
    private readonly Snapshot[] _snapshots = new Snapshot[MaxBakedLights];
    private readonly BakeLight[] _bakeLights = new BakeLight[MaxBakedLights];
    private readonly ulong[] _zones = new ulong[MaxBakedLights];
    private readonly Dictionary<Light, int> _ids = new();
    private int _lightCount;
    private BakeSky _sky;

    /// <param name="texelsPerMetre">Texels along a metre of surface that lamps reach: fine enough for the edge of a
    /// spot's cone.</param>
    /// <param name="skyTexelsPerMetre">The same where only the ambient and the directional light fall, which are the
    /// same all over a flat face: the wide ground outdoors needs few.</param>
    public StaticLighting(float texelsPerMetre = 6f, float skyTexelsPerMetre = 1f)
    {
        if (!(texelsPerMetre > 0f)) throw new ArgumentOutOfRangeException(nameof(texelsPerMetre), texelsPerMetre, "Texel density must be positive.");
        if (!(skyTexelsPerMetre > 0f)) throw new ArgumentOutOfRangeException(nameof(skyTexelsPerMetre), skyTexelsPerMetre, "Texel density must be positive.");
        TexelsPerMetre = texelsPerMetre;
        SkyTexelsPerMetre = skyTexelsPerMetre;
    }

    public float TexelsPerMetre { get; }
    public float SkyTexelsPerMetre { get; }

    /// <summary>Lamps baked now (those changed since have dropped out).</summary>
    public int BakedLightCount => _ids.Count;

    /// <summary>Chunks with a map.</summary>
    public int MapCount { get; private set; }

    /// <summary>Texels of all the maps together.</summary>
    public long TexelCount { get; private set; }


    /// <summary>The map of chunk <paramref name="chunk"/> (its index in the list given to <see cref="Build"/>), or null.</summary>
    public LightMap? MapOf(int chunk) => chunk < _maps.Count ? _maps[chunk] : null;

    /// <summary>Bit i set for each baked lamp (see <see cref="IdOf"/>) in the map of <paramref name="chunk"/>.</summary>
    public ulong BakedInto(int chunk) => chunk < _baked.Count ? _baked[chunk] : 0;

    /// <summary>The number of a baked lamp, or -1 for a light lit per pixel. Allocates nothing.</summary>
    public int IdOf(Light light) => _ids.TryGetValue(light, out int id) ? id : -1;

    /// <summary>Lays out and bakes a map for each lit, opaque chunk of <paramref name="chunks"/> (their meshes gain
    /// map coordinates), from the still lamps among <paramref name="lights"/>, sorted into <paramref name="rooms"/>.
    /// Call when the chunks were rebuilt, before their meshes are uploaded.</summary>
    public void Build(IReadOnlyList<StaticChunk> chunks, IReadOnlyList<Light> lights, RoomGraph rooms, RenderEnvironment env)
    {
        _sky = SkyOf(env, lights);
        ChooseLamps(lights, rooms);
        _maps.Clear();
        _baked.Clear();
        _bounds.Clear();
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            bool lit = !chunk.Shading.Unlit && !chunk.Shading.Transparent;
            ulong reaching = lit ? LampsReaching(chunk.Bounds, rooms.AlwaysLitBy(chunk.Zones)) : 0;
            _baked.Add(reaching);
            _bounds.Add(chunk.Bounds);
            _maps.Add(null);
        }
        // Laying out and baking are each chunk's own: in parallel, then the meshes' new arrays are in place.
        Parallel.For(0, chunks.Count, c =>
        {
            var chunk = chunks[c];
            if (chunk.Shading.Unlit || chunk.Shading.Transparent) return;
            Span<BakeLight> lamps = stackalloc BakeLight[MaxBakedLights];
            int n = Gather(_baked[c], lamps);
            var map = LightMap.Unwrap(chunk.Mesh, TexelsPerMetre, SkyTexelsPerMetre, lamps[..n]);
            if (map == null) { _baked[c] = 0; return; }
            map.Bake(_sky, lamps[..n]);
            _maps[c] = map;
        });
        MapCount = 0;
        TexelCount = 0;
        foreach (var map in _maps)
        {
            if (map == null) continue;
            MapCount++;
            TexelCount += (long)map.Texture.Width * map.Texture.Height;
        }
    }

    /// <summary>Notices baked lamps that changed, moved or stopped running since they were baked: they leave the
    /// maps, which are worked out again; and a change of <paramref name="env"/>'s ambient or of the directional light
    /// among <paramref name="lights"/>, after which every map is. Returns whether any map changed. Allocates nothing
    /// when nothing changed.</summary>
    public bool Refresh(RenderEnvironment env, IReadOnlyList<Light> lights)
    {
        var sky = SkyOf(env, lights);
        bool skyChanged = !sky.Equals(_sky);
        _sky = sky;
        ulong gone = 0;
        for (int id = 0; id < _lightCount; id++)
        {
            var light = _lights[id];
            if (light == null) continue;
            if (light.IsActiveAndEnabled && _snapshots[id].Matches(light)) continue;
            gone |= 1UL << id;
            _ids.Remove(light);
            _lights[id] = null;
        }
        if (gone == 0 && !skyChanged) return false;
        for (int c = 0; c < _maps.Count; c++)
        {
            if (!skyChanged && (_baked[c] & gone) == 0) continue;
            _baked[c] &= ~gone;
            if (_maps[c] is { } map) Bake(map, _baked[c]);
        }
        return true;
    }

    /// <summary>Forgets the maps and lamps (the renderer's scene went away).</summary>
    public void Clear()
    {
        MapCount = 0;
        TexelCount = 0;
        _maps.Clear();
        _baked.Clear();
        _bounds.Clear();
        _ids.Clear();
        Array.Clear(_lights);
        _lightCount = 0;
    }

    private static BakeSky SkyOf(RenderEnvironment env, IReadOnlyList<Light> lights)
    {
        var sun = LightSelection.StrongestDirectional(lights);
        var ambient = new Vector3(env.Ambient.R, env.Ambient.G, env.Ambient.B);
        return sun == null
            ? new BakeSky(ambient, -Vector3.UnitY, Vector3.Zero)
            : new BakeSky(ambient, sun.Direction, new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity);
    }

    private void ChooseLamps(IReadOnlyList<Light> lights, RoomGraph rooms)
    {
        _ids.Clear();
        Array.Clear(_lights);
        _lightCount = 0;
        for (int i = 0; i < lights.Count && _lightCount < MaxBakedLights; i++)
        {
            var l = lights[i];
            if (!l.IsStatic || !l.IsActiveAndEnabled || l.Type == LightType.Directional || l.Range <= 0f) continue;
            if (LightSelection.StrengthOf(l) <= 0f) continue;
            int id = _lightCount++;
            _lights[id] = l;
            _snapshots[id] = Snapshot.Of(l);
            _zones[id] = rooms.ZonesAt(l.Transform.Position);
            _bakeLights[id] = new BakeLight(l.Transform.Position, l.Range, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity,
                l.Direction, l.SpotAngle, l.Type == LightType.Spot);
            _ids[l] = id;
        }
    }

    /// <summary>The lamps in <paramref name="litZones"/> whose reach (a spot's cone too) meets <paramref name="bounds"/>.</summary>
    private ulong LampsReaching(in Bounds bounds, ulong litZones)
    {
        ulong mask = 0;
        for (int id = 0; id < _lightCount; id++)
        {
            var l = _lights[id];
            if (l == null || (_zones[id] & litZones) == 0) continue;
            var p = l.Transform.Position;
            if (bounds.DistanceTo(p) >= l.Range) continue;
            if (!LightSelection.ConeBoxMeets(p, l.Range, LightSelection.ConeOf(l), bounds)) continue;
            mask |= 1UL << id;
        }
        return mask;
    }

    private void Bake(LightMap map, ulong lamps)
    {
        Span<BakeLight> chosen = stackalloc BakeLight[MaxBakedLights];
        int n = Gather(lamps, chosen);
        map.Bake(_sky, chosen[..n]);
    }

    /// <summary>Copies the lamps of <paramref name="mask"/> into <paramref name="into"/>; returns how many.</summary>
    private int Gather(ulong mask, Span<BakeLight> into)
    {
        int n = 0;
        while (mask != 0)
        {
            int id = BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            into[n++] = _bakeLights[id];
        }
        return n;
    }

    /// <summary>What of a light shows in its light: compared each frame to notice a change.</summary>
    private readonly struct Snapshot
    {
        private readonly Vector3 _position, _direction;
        private readonly Color _color;
        private readonly float _intensity, _range, _spotAngle;
        private readonly LightType _type;

        private Snapshot(Light l)
        {
            _position = l.Transform.Position;
            _direction = l.Direction;
            _color = l.Color;
            _intensity = l.Intensity;
            _range = l.Range;
            _spotAngle = l.SpotAngle;
            _type = l.Type;
        }

        public static Snapshot Of(Light l) => new(l);

        public bool Matches(Light l)
            => l.Type == _type && l.Intensity == _intensity && l.Range == _range && l.SpotAngle == _spotAngle
                && l.Color == _color && l.Transform.Position == _position && l.Direction == _direction;
    }
}
