using System.Numerics;

namespace Panselhill.Engine.Raylib;

// The uniforms that stay the same for a whole frame (camera, ambient, fog, the directional light) and the frame's
// chosen local lights, of which each draw is sent the ones that reach it.
public sealed partial class SceneRenderer
{
    private readonly FrameLights _lights = new();

    private void SetFrameUniforms(LitShader s, RenderEnvironment env, Vector3 eye)
    {
        var ambient = env.Ambient;
        s.Set(s.ViewPos, eye);
        s.Set(s.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        s.Set(s.FogColor, new Vector4(env.FogColor.R, env.FogColor.G, env.FogColor.B, (float)env.FogMode));
        s.Set(s.FogParams, env.FogMode == FogMode.Linear ? new Vector2(env.FogStart, env.FogEnd) : new Vector2(env.FogDensity, 0f));
        s.Set(s.SunDir, _lights.SunDirection);
        s.Set(s.SunColor, _lights.SunColor);
    }

    private void PickLights(Vector3 eye, in Frustum frustum, float fogCull)
    {
        _lights.Pick(_runtime.Rendering.Lights, eye, frustum, fogCull);
        _stats.LightsUsed = _lights.Count;
    }

    /// <summary>Bit mask of the frame's lights whose range sphere touches <paramref name="bounds"/>.</summary>
    private int LightsReaching(in Bounds bounds) => _lights.Reaching(bounds);

    /// <summary>The point and spot lights chosen for a frame, in the form the shader takes them.</summary>
    private sealed class FrameLights
    {
        /// <summary>Inner edge of a spot light's cone as a share of its half angle: the soft rim is the outer part.</summary>
        private const float SpotInnerShare = 0.7f;

        private readonly Light[] _picked = new Light[LightSelection.MaxLocalLights];
        private readonly Vector4[] _pos = new Vector4[LitShader.MaxLights];
        private readonly Vector4[] _color = new Vector4[LitShader.MaxLights];
        private readonly Vector4[] _dir = new Vector4[LitShader.MaxLights];
        private readonly Vector4[] _reach = new Vector4[LitShader.MaxLights]; // centre and range
        private readonly Vector4[] _sendPos = new Vector4[LitShader.MaxLights];
        private readonly Vector4[] _sendColor = new Vector4[LitShader.MaxLights];
        private readonly Vector4[] _sendDir = new Vector4[LitShader.MaxLights];

        public int Count { get; private set; }
        public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;
        public Vector3 SunColor { get; private set; }

        public void Pick(IReadOnlyList<Light> lights, Vector3 eye, in Frustum frustum, float fogCull)
        {
            Count = LightSelection.Pick(lights, eye, frustum, fogCull, _picked, out var sun);
            for (int i = 0; i < Count; i++)
            {
                var l = _picked[i];
                _picked[i] = null!; // do not keep the lights of a finished scene alive
                var c = l.Color;
                var p = l.Transform.Position;
                _pos[i] = new Vector4(p, 1f / l.Range);
                _reach[i] = new Vector4(p, l.Range);
                float outer = -2f, inner = 1f;
                var dir = Vector3.UnitZ;
                if (l.Type == LightType.Spot)
                {
                    float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
                    outer = MathF.Cos(half);
                    inner = MathF.Cos(half * SpotInnerShare);
                    dir = l.Direction;
                }
                _color[i] = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, outer);
                _dir[i] = new Vector4(dir, inner);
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

        public int Reaching(in Bounds bounds)
        {
            int mask = 0;
            for (int i = 0; i < Count; i++)
            {
                var r = _reach[i];
                if (bounds.DistanceTo(new Vector3(r.X, r.Y, r.Z)) < r.W) mask |= 1 << i;
            }
            return mask;
        }

        /// <summary>Sends the lights of <paramref name="mask"/>, packed at the front of the arrays.</summary>
        public void Send(LitShader s, int mask)
        {
            int n = 0;
            for (int i = 0; i < Count; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                _sendPos[n] = _pos[i];
                _sendColor[n] = _color[i];
                _sendDir[n] = _dir[i];
                n++;
            }
            s.Set(s.LightCount, n);
            if (n == 0) return;
            s.Set(s.LightPos, _sendPos, n);
            s.Set(s.LightColor, _sendColor, n);
            s.Set(s.LightDir, _sendDir, n);
        }
    }
}
