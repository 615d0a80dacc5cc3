using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Chooses the lights the shader uses: for the frame, the directional light with the most strength and up to
/// <see cref="MaxLocalLights"/> point and spot lights whose reach touches the view, nearest reach first (the distance
/// from the camera to the edge of the light's range; 0 for a light the camera stands in); then for each draw the few
/// of those (<see cref="MaxLightsPerDraw"/>) that light it most. Far lights that no longer fit hand their place to
/// nearer ones as the player walks.
/// </summary>
public static class LightSelection
{
    /// <summary>Most point and spot lights lit per frame.</summary>
    public const int MaxLocalLights = 32;

    /// <summary>Most point and spot lights one draw adds up. Each costs every pixel it covers; with lights sorted
    /// into rooms, more than this many never visibly reach one room's surfaces.</summary>
    public const int MaxLightsPerDraw = 4;

    /// <summary>A light whose score at a draw is below this share of the strongest one's is left out of it.</summary>
    public const float FaintShare = 0.05f;

    /// <summary>Weight of a light in a neighbouring room when ranking the lights of a draw.</summary>
    public const float NeighbourShare = 0.25f;

    /// <summary>
    /// Fills <paramref name="picked"/> (at least <see cref="MaxLocalLights"/> long) with the chosen point and spot lights,
    /// nearest first, and returns how many. Lights without intensity, colour or range are left out, as are lights
    /// whose range sphere lies outside <paramref name="frustum"/> or more than <paramref name="maxDistance"/> metres
    /// away (the fog's visible distance), and, given <paramref name="rooms"/>, lights in no zone of
    /// <paramref name="litZones"/> (rooms whose light cannot reach what is seen). Allocates nothing.
    /// </summary>
    public static int Pick(IReadOnlyList<Light> lights, Vector3 viewPosition, in Frustum frustum, float maxDistance,
        Light[] picked, out Light? directional, RoomGraph? rooms = null, ulong litZones = ulong.MaxValue)
    {
        if (picked.Length < MaxLocalLights) throw new ArgumentException("The output array is too short.", nameof(picked));
        Span<float> keys = stackalloc float[MaxLocalLights];
        int count = 0;
        directional = StrongestDirectional(lights);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            float strength = StrengthOf(l);
            if (strength <= 0f || l.Type == LightType.Directional || l.Range <= 0f) continue;
            var p = l.Transform.Position;
            if (!frustum.Intersects(p, l.Range)) continue;
            float key = MathF.Max(Vector3.Distance(p, viewPosition) - l.Range, 0f);
            if (key > maxDistance) continue;
            if (rooms != null && (rooms.ZonesAt(p) & litZones) == 0) continue;
            // Among lights the camera stands in, the stronger one goes first.
            if (key == 0f) key = -strength;
            count = Insert(picked, keys, count, l, key);
        }
        return count;
    }

    /// <summary>The running directional light with the most strength (colour's brightest channel times intensity), or
    /// null: the one the renderer lights the scene with.</summary>
    public static Light? StrongestDirectional(IReadOnlyList<Light> lights)
    {
        Light? best = null;
        float bestStrength = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional) continue;
            float strength = StrengthOf(l);
            if (strength > bestStrength) { bestStrength = strength; best = l; }
        }
        return best;
    }

    /// <summary>A light's brightest colour channel times its intensity: what it adds at most, facing it up close.</summary>
    public static float StrengthOf(Light l) => l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));

    /// <summary>A light's cone as <see cref="ChooseForDraw"/> takes it: the unit direction and the half angle in
    /// radians of a spot light, π for a light shining all round.</summary>
    public static Vector4 ConeOf(Light l)
        => l.Type == LightType.Spot
            ? new Vector4(MathUtil.NormalizeSafe(l.Direction), Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad)
            : new Vector4(Vector3.UnitZ, MathF.PI);

    private static int Insert(Light[] picked, Span<float> keys, int count, Light light, float key)
    {
        if (count == MaxLocalLights && key >= keys[count - 1]) return count;
        int i = count == MaxLocalLights ? count - 1 : count;
        while (i > 0 && keys[i - 1] > key)
        {
            keys[i] = keys[i - 1];
            picked[i] = picked[i - 1];
            i--;
        }
        keys[i] = key;
        picked[i] = light;
        return Math.Min(count + 1, MaxLocalLights);
    }

    /// <summary>
    /// Chooses for one draw, among a frame's lights, up to <paramref name="max"/> that light <paramref name="bounds"/>
    /// most: in a zone of <paramref name="litZones"/>, reaching the box (a spot light's cone too), ranked by strength
    /// times the shader's range falloff at the box (so the nearest and brightest first), lights of the draw's own
    /// <paramref name="ownZones"/> before those that shine in from next door (which only get
    /// <see cref="NeighbourShare"/> of their score: most of their light stops at the walls), leaving out lights below
    /// <see cref="FaintShare"/> of the strongest. <paramref name="reach"/> holds
    /// each light's position and range, <paramref name="strength"/> its brightest colour channel times intensity,
    /// <paramref name="zones"/> its zones, <paramref name="cones"/> a spot light's unit direction and half angle in
    /// radians (a half angle of π or more for a point light). Returns bit i set for light i. Allocates nothing.
    /// </summary>
    public static uint ChooseForDraw(ReadOnlySpan<Vector4> reach, ReadOnlySpan<float> strength, ReadOnlySpan<ulong> zones,
        ReadOnlySpan<Vector4> cones, ulong ownZones, ulong litZones, in Bounds bounds, int max)
    {
        if (max <= 0) return 0;
        Span<float> best = stackalloc float[max];
        Span<int> index = stackalloc int[max];
        int count = 0;
        for (int i = 0; i < reach.Length; i++)
        {
            if ((zones[i] & litZones) == 0) continue;
            var r = reach[i];
            float d = bounds.DistanceTo(new Vector3(r.X, r.Y, r.Z));
            if (d >= r.W) continue;
            if (d > 0f && !ConeMeets(new Vector3(r.X, r.Y, r.Z), cones[i], bounds)) continue;
            float t = d / r.W;
            float falloff = 1f - t * t;
            float score = strength[i] * falloff * falloff * ((zones[i] & ownZones) != 0 ? 1f : NeighbourShare);
            if (count == max && score <= best[count - 1]) continue;
            int j = count == max ? count - 1 : count++;
            while (j > 0 && best[j - 1] < score)
            {
                best[j] = best[j - 1];
                index[j] = index[j - 1];
                j--;
            }
            best[j] = score;
            index[j] = i;
        }
        uint mask = 0;
        // A light far weaker here than the strongest changes nothing one can see, yet costs every pixel.
        for (int k = 0; k < count && best[k] >= best[0] * FaintShare; k++)
        {
            // A spot whose lit part misses the box adds nothing. It is only dropped here, after the ranking: left
            // out before it, its slot would go to a light further down, which changes how the room looks.
            int i = index[k];
            if (!ConeBoxMeets(new Vector3(reach[i].X, reach[i].Y, reach[i].Z), reach[i].W, cones[i], bounds)) continue;
            mask |= 1u << i;
        }
        return mask;
    }

    /// <summary>Whether the box round a spot light's lit part meets <paramref name="bounds"/> (always for a point
    /// light or a very wide spot): the part lies within the cone cut off where its axis leaves the
    /// range, the hull of the light and a disc across the axis there. Finer than the sphere of
    /// <see cref="ConeMeets"/> for wide flat boxes such as a ceiling beside a window a spot shines down through.</summary>
    internal static bool ConeBoxMeets(Vector3 position, float range, Vector4 cone, in Bounds bounds)
    {
        if (cone.W >= MathF.PI * 0.45f) return true;
        var axis = new Vector3(cone.X, cone.Y, cone.Z);
        var end = position + axis * range;
        float radius = range * MathF.Tan(cone.W);
        var disc = radius * new Vector3(
            MathF.Sqrt(MathF.Max(1f - axis.X * axis.X, 0f)),
            MathF.Sqrt(MathF.Max(1f - axis.Y * axis.Y, 0f)),
            MathF.Sqrt(MathF.Max(1f - axis.Z * axis.Z, 0f)));
        var min = Vector3.Min(position, end - disc);
        var max = Vector3.Max(position, end + disc);
        return min.X <= bounds.Max.X && max.X >= bounds.Min.X && min.Y <= bounds.Max.Y && max.Y >= bounds.Min.Y
            && min.Z <= bounds.Max.Z && max.Z >= bounds.Min.Z;
    }

    /// <summary>Whether a spot light's cone meets the sphere round <paramref name="bounds"/> (always for a point light).</summary>
    private static bool ConeMeets(Vector3 position, Vector4 cone, in Bounds bounds)
    {
        if (cone.W >= MathF.PI) return true;
        var toCentre = bounds.Center - position;
        float distance = toCentre.Length();
        float radius = bounds.Extents.Length();
        if (distance <= radius) return true;
        float cos = Math.Clamp(Vector3.Dot(new Vector3(cone.X, cone.Y, cone.Z), toCentre) / distance, -1f, 1f);
        return MathF.Acos(cos) - MathF.Asin(radius / distance) <= cone.W;
    }
}
