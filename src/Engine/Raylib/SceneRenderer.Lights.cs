using System.Numerics;

namespace Panselhill.Engine.Raylib;

// The uniforms that stay the same for a whole frame (camera, ambient, fog, the directional light) and the frame's
// chosen local lights, of which each draw is sent the few that light it most, from its own room and the rooms open
// to it.
public sealed partial class SceneRenderer
{
    private readonly FrameLights _lights = new();

    /// <summary>Most point and spot lights one draw adds up (at most <see cref="LightSelection.MaxLightsPerDraw"/>).</summary>
    public int MaxLightsPerDraw
    {
        get => _maxLightsPerDraw;
        set => _maxLightsPerDraw = Math.Clamp(value, 0, LitShader.MaxLights);
    }

    private int _maxLightsPerDraw = LightSelection.MaxLightsPerDraw;

    private void SetFrameUniforms(LitShader s, RenderEnvironment env, Vector3 eye)
    {
        var ambient = env.Ambient;
        s.Set(s.ViewPos, eye);
        s.Set(s.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        s.Set(s.FogColor, new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B));
        s.Set(s.FogTerms, env.ShaderFogTerms());
        s.Set(s.SunDir, _lights.SunDirection);
        s.Set(s.SunColor, _lights.SunColor);
    }

    private void PickLights(Vector3 eye, in Frustum frustum, float fogCull)
    {
        var rooms = _runtime.Rendering.Rooms;
        _lights.Pick(_runtime.Rendering.Lights, eye, frustum, fogCull, rooms, _staticLighting);
        _stats.LightsUsed = _lights.Count;
    }

    /// <summary>Bit mask of the frame's lights that light <paramref name="bounds"/> (in <paramref name="zones"/>) most.</summary>
    private uint LightsReaching(in Bounds bounds, ulong zones)
        => _lights.Reaching(bounds, zones, _runtime.Rendering.Rooms.LitBy(zones), MaxLightsPerDraw);

    /// <summary>The frame's lights among <paramref name="mask"/> that are not in a light map holding the baked lamps
    /// <paramref name="baked"/>: those still to be added per pixel.</summary>
    private uint NotBaked(uint mask, ulong baked) => baked == 0 ? mask : _lights.WithoutBaked(mask, baked);

    /// <summary>The point and spot lights chosen for a frame, in the form the shader takes them.</summary>
    private sealed class FrameLights
    {
        private const int Pool = LightSelection.MaxLocalLights;
        private readonly Light[] _picked = new Light[Pool];
        private readonly Vector4[] _pos = new Vector4[Pool];
        private readonly Vector3[] _color = new Vector3[Pool];
        private readonly Vector3[] _dir = new Vector3[Pool];
        private readonly Vector2[] _cone = new Vector2[Pool];
        private readonly Vector4[] _reach = new Vector4[Pool]; // centre and range
        private readonly float[] _strength = new float[Pool];
        private readonly ulong[] _zones = new ulong[Pool];
        private readonly int[] _bakeIds = new int[Pool];
        private readonly Vector4[] _spot = new Vector4[Pool]; // direction and half angle
        private readonly Vector4[] _sendPos = new Vector4[LitShader.MaxLights];
        private readonly Vector3[] _sendColor = new Vector3[LitShader.MaxLights];
        private readonly Vector3[] _sendDir = new Vector3[LitShader.MaxLights];
        private readonly Vector2[] _sendCone = new Vector2[LitShader.MaxLights];

        public int Count { get; private set; }
        /// <summary>Bit i set for each of the frame's lights that is a spot light.</summary>
        public uint SpotMask { get; private set; }
        public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;
        public Vector3 SunColor { get; private set; }

        public void Pick(IReadOnlyList<Light> lights, Vector3 eye, in Frustum frustum, float fogCull, RoomGraph rooms,
            StaticLighting baked)
        {
            // Lights of rooms neither seen nor open to a seen room cannot light anything on screen.
            Count = LightSelection.Pick(lights, eye, frustum, fogCull, _picked, out var sun, rooms, rooms.LitBy(rooms.VisibleMask));
            SpotMask = 0;
            for (int i = 0; i < Count; i++)
            {
                var l = _picked[i];
                if (l.Type == LightType.Spot) SpotMask |= 1u << i;
                _bakeIds[i] = baked.IdOf(l);
                _picked[i] = null!; // do not keep the lights of a finished scene alive
                var p = l.Transform.Position;
                _zones[i] = rooms.ZonesAt(p);
                _strength[i] = LightSelection.StrengthOf(l);
                _pos[i] = new Vector4(p, 1f / (l.Range * l.Range));
                _reach[i] = new Vector4(p, l.Range);
                _color[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
                _dir[i] = l.Type == LightType.Spot ? MathUtil.NormalizeSafe(l.Direction) : Vector3.UnitZ;
                _cone[i] = l.Type == LightType.Spot ? BakeLight.SpotCone(l.SpotAngle) : new Vector2(0f, 1f);
                _spot[i] = LightSelection.ConeOf(l);
            }
            if (sun != null)
            {
                SunDirection = MathUtil.NormalizeSafe(sun.Direction);
                SunColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
            }
            else
            {
                SunDirection = -Vector3.UnitY;
                SunColor = Vector3.Zero;
            }
        }

        public uint WithoutBaked(uint mask, ulong baked)
        {
            for (int i = 0; i < Count; i++)
                if (_bakeIds[i] >= 0 && (baked & (1UL << _bakeIds[i])) != 0) mask &= ~(1u << i);
            return mask;
        }

        public uint Reaching(in Bounds bounds, ulong ownZones, ulong litZones, int max)
            => LightSelection.ChooseForDraw(_reach.AsSpan(0, Count), _strength.AsSpan(0, Count), _zones.AsSpan(0, Count),
                _spot.AsSpan(0, Count), ownZones, litZones, bounds, max);

        /// <summary>Sends the lights of <paramref name="mask"/> into the form's slots, its spot lights first (the
        /// form has a spot slot for each), the rest dark and out of reach.</summary>
        public void Send(LitShader s, uint mask)
        {
            int slots = s.LightSlots;
            if (slots == 0) return;
            int n = Fill(mask & SpotMask, 0, slots);
            n = Fill(mask & ~SpotMask, n, slots);
            for (; n < slots; n++)
            {
                _sendPos[n] = new Vector4(0f, -1e6f, 0f, 1f);
                _sendColor[n] = Vector3.Zero;
                _sendDir[n] = Vector3.UnitZ;
                _sendCone[n] = new Vector2(0f, 1f);
            }
            s.Set(s.LightPos, _sendPos, slots);
            s.Set(s.LightColor, _sendColor, slots);
            if (s.SpotSlots == 0) return;
            s.Set(s.LightDir, _sendDir, s.SpotSlots);
            s.Set(s.LightCone, _sendCone, s.SpotSlots);
        }

        /// <summary>Copies the lights of <paramref name="mask"/> into the send slots from <paramref name="n"/> on;
        /// returns the next free slot.</summary>
        private int Fill(uint mask, int n, int slots)
        {
            for (int i = 0; i < Count && n < slots; i++)
            {
                if ((mask & (1u << i)) == 0) continue;
                _sendPos[n] = _pos[i];
                _sendColor[n] = _color[i];
                _sendDir[n] = _dir[i];
                _sendCone[n] = _cone[i];
                n++;
            }
            return n;
        }
    }
}
