using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

// The scene's sky and its water: water surfaces are set aside while the view is gathered and drawn after the opaque
// surfaces with their own program, then the sky fills what nothing covers, before the blended surfaces go over both.
public sealed partial class SceneRenderer
{
    /// <summary>Longest game time the water's waves and the stars are given, in seconds: the clock wraps round to keep
    /// the phases precise in single floats (one small jump an hour).</summary>
    private const float SkyClockWrap = 3600f;

    private readonly SkyShader? _skyShader = SkyShader.Load();
    private readonly WaterShader? _waterShader = WaterShader.Load();
    private WaterDraw[] _waterDraws = new WaterDraw[4];
    private int _waterCount;

    private struct WaterDraw
    {
        public GpuMesh Mesh;
        public Matrix4x4 Model;
        public Vector4 Tint;
        public WaterSurface Water;
    }

    /// <summary>Sets a water surface aside for <see cref="DrawWaterAndSky"/>; false when there is no water program,
    /// and the surface is drawn as an ordinary one.</summary>
    private bool SetWaterAside(GpuMesh mesh, in Matrix4x4 world, Material material)
    {
        if (_waterShader == null || material.Water == null) return false;
        if (_waterCount == _waterDraws.Length) Array.Resize(ref _waterDraws, _waterCount * 2);
        ref var w = ref _waterDraws[_waterCount++];
        w.Mesh = mesh;
        w.Model = Matrix4x4.Transpose(world);
        w.Tint = material.Color.ToVector4();
        w.Water = material.Water;
        return true;
    }

    /// <summary>Draws the water set aside and then the sky. Inside the 3D pass, after the opaque surfaces (whose
    /// depth is final) and before the blended ones.</summary>
    private void DrawWaterAndSky(Camera camera, RenderEnvironment env, float aspect)
    {
        float time = _runtime.Time.TimeSinceStart % SkyClockWrap;
        DrawWater(env, camera.Transform.Position, time);
        if (env.Sky == null || _skyShader == null) return;
        // Indoors the sky shows only through what opens on the exterior, if that is in view.
        var area = ScreenRect.Full;
        var rooms = _runtime.Rendering.Rooms;
        if (CullByRooms && rooms.RoomCount > 0)
        {
            area = rooms.SeenThrough(RoomGraph.ExteriorZone);
            if (area.IsEmpty) return;
        }
        _skyShader.Draw(env.Sky, env.FogColor, camera, aspect, time, area);
    }

    private unsafe void DrawWater(RenderEnvironment env, Vector3 eye, float time)
    {
        if (_waterCount == 0) return;
        var shader = _waterShader!;
        shader.SetFrame(env, eye);
        Rlgl.EnableBackfaceCulling();
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.White;
        for (int i = 0; i < _waterCount; i++)
        {
            ref var w = ref _waterDraws[i];
            shader.SetSurface(w.Water, w.Tint, time);
            DrawMesh(w.Mesh.Mesh, _material, w.Model);
            _stats.DrawCalls++;
            _stats.Triangles += w.Mesh.TriangleCount;
            w.Water = null!; // do not keep a finished scene's water alive
            w.Mesh = null!;
        }
        _waterCount = 0;
    }

    private void DisposeSky()
    {
        _skyShader?.Dispose();
        _waterShader?.Dispose();
    }
}
