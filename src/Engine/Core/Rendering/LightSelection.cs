using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Chooses the lights the shader uses this frame: the directional light with the most strength, and up to
/// <see cref="MaxLocalLights"/> point and spot lights whose reach touches the view, nearest reach first (the distance
/// from the camera to the edge of the light's range; 0 for a light the camera stands in). Far lights that no longer
/// fit hand their place to nearer ones as the player walks.
/// </summary>
public static class LightSelection
{
    /// <summary>Most point and spot lights lit per frame.</summary>
    public const int MaxLocalLights = 8;

    /// <summary>
    /// Fills <paramref name="picked"/> (at least <see cref="MaxLocalLights"/> long) with the chosen point and spot lights,
    /// nearest first, and returns how many. Lights without intensity, colour or range are left out, as are lights
    /// whose range sphere lies outside <paramref name="frustum"/> or more than <paramref name="maxDistance"/> metres
    /// away (the fog's visible distance). Allocates nothing.
    /// </summary>
    public static int Pick(IReadOnlyList<Light> lights, Vector3 viewPosition, in Frustum frustum, float maxDistance,
        Light[] picked, out Light? directional)
    {
        if (picked.Length < MaxLocalLights) throw new ArgumentException("The output array is too short.", nameof(picked));
        Span<float> keys = stackalloc float[MaxLocalLights];
        int count = 0;
        directional = null;
        float bestDirectional = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            float strength = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            if (strength <= 0f) continue;
            if (l.Type == LightType.Directional)
            {
                if (strength > bestDirectional) { bestDirectional = strength; directional = l; }
                continue;
            }
            if (l.Range <= 0f) continue;
            var p = l.Transform.Position;
            if (!frustum.Intersects(p, l.Range)) continue;
            float key = MathF.Max(Vector3.Distance(p, viewPosition) - l.Range, 0f);
            if (key > maxDistance) continue;
            // Among lights the camera stands in, the stronger one goes first.
            if (key == 0f) key = -strength;
            count = Insert(picked, keys, count, l, key);
        }
        return count;
    }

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
}
