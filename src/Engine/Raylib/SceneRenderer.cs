using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Panselhill.Engine.Raylib;

/// <summary>What the last frame drew, for the debug overlay and benchmarks.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int StaticChunks;
    public int StaticChunksDrawn;
    public int DynamicDrawn;
    public int TextsDrawn;
    public int LightsUsed;
    /// <summary>Light slots summed over the lit draws (what each draw's program adds up per pixel).</summary>
    public int LightSlots;
    /// <summary>Light slots times triangles, summed over the draws: divided by <see cref="Triangles"/>, the light
    /// slots an average triangle pays for.</summary>
    public long LightSlotTriangles;
}

/// <summary>
/// Draws the runtime's scene through the shown camera (<see cref="RenderRegistry.ActiveCamera"/>) with per-pixel
/// lighting and fog. Static renderers are merged into chunks (<see cref="StaticBatcher"/>) rebuilt when the static
/// set or the rooms change; chunks, dynamic renderers and texts are culled against the view, against the rooms and
/// portals seen from the eye (<see cref="RoomGraph"/>) and against the distance the fog hides, and each is lit by the
/// few lights of its rooms that light it most. Opaque surfaces
/// are drawn near to far, then transparent ones and 3D texts far to near without depth writes. Meshes and textures
/// are uploaded when the scene starts (what appears later, on first use) and when their version changes, kept while
/// the scene draws them and freed after a scene change or a long time unused.
/// Made and used on the window's thread after the window is open; <see cref="Draw"/> goes between BeginDrawing and
/// EndDrawing. A frame allocates nothing once the scene's first frames are drawn.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Frames an uploaded mesh or texture may go unused before it is freed.</summary>
    private const int UnusedFramesBeforeFree = 1800;

    private readonly Runtime _runtime;
    private readonly GpuResources _gpu = new();
    private readonly StaticBatcher _batcher;
    private readonly StaticLighting _staticLighting = new();
    private readonly ShaderLibrary _shaders;
    private readonly RaylibGlyphSource _builtInFont;
    private readonly DepthShader? _depthShader;
    private readonly GammaShader? _gammaShader;
    private RlMaterial _material;
    private long _frame;
    private int _loadCount = -1;
    private long _sceneStartFrame;
    private bool _sweepPending;
    private RenderStats _stats;

    /// <param name="runtime">The runtime whose scene is drawn.</param>
    /// <param name="chunkSize">Edge in metres of the cells static geometry is merged in.</param>
    public SceneRenderer(Runtime runtime, float chunkSize = 16f)
    {
        _runtime = runtime;
        _batcher = new StaticBatcher(chunkSize);
        _shaders = new ShaderLibrary(runtime.Log);
        _shaders.Warm();
        _depthShader = DepthShader.Load();
        _gammaShader = GammaShader.Load();
        _material = LoadMaterialDefault();
        _builtInFont = new RaylibGlyphSource(GetFontDefault(), spacing: 1f);
    }

    /// <summary>The fonts 3D texts are drawn with (the interface's cache, so both share atlases). Null, or a cache
    /// without the bundled fonts, leaves raylib's built-in font.</summary>
    public FontCache? TextFonts { get; set; }

    /// <summary>Lay down the depth of opaque surfaces before lighting them, so that each pixel is lit once. Off by
    /// default: with the level's light in light maps most pixels cost little more than their texture, and drawing
    /// every surface twice costs more than the hidden pixels it saves (measured on a software renderer).</summary>
    public bool DepthPrepass { get; set; }

    /// <summary>Leave out what the rooms and portals hide (see <see cref="RoomGraph"/>). On by default; off draws
    /// everything in the frustum, for checking that nothing visible was left out.</summary>
    public bool CullByRooms { get; set; } = true;

    /// <summary>Work the light of still lamps out once into light maps for the level geometry (on by default); off
    /// lights every pixel with every lamp each frame, as dynamic objects are, to compare the two.</summary>
    public bool BakeStaticLights
    {
        get => _bakeStaticLights;
        set
        {
            if (_bakeStaticLights == value) return;
            _bakeStaticLights = value;
            _batcher.Invalidate();
        }
    }

    private bool _bakeStaticLights = true;

    /// <summary>Whether forms of the lighting program are still being compiled, one each <see cref="Draw"/> (the first
    /// frames of a run): a frame that first needs one compiles it then, which allocates and stalls. For benchmarks
    /// that measure from the first frames on.</summary>
    public bool CompilingPrograms => _shaders.Warming;

    /// <summary>Counts of the last drawn frame.</summary>
    public RenderStats Stats => _stats;

    /// <summary>Share of the window's pixels the 3D scene is drawn with, 0.25 to 1 (1 by default): below 1 the scene
    /// is drawn into a smaller picture and stretched over the window, which costs a slow machine far less; the
    /// interface drawn after it keeps the full resolution.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>Smallest <see cref="RenderScale"/>.</summary>
    public const float MinRenderScale = 0.25f;

    private float _renderScale = 1f;
    private RenderTexture2D _scaled;
    private int _scaledWidth, _scaledHeight;

    /// <summary>Clears the screen and draws the 3D scene. Call once per frame inside BeginDrawing/EndDrawing,
    /// before the 2D interface.</summary>
    public void Draw()
    {
        _frame++;
        _stats = default;
        NoticeSceneChange();
        RefreshStaticChunks();
        var env = _runtime.Rendering.Environment;
        var camera = _runtime.Rendering.ActiveCamera;
        int w = Math.Max(GetRenderWidth(), 1), h = Math.Max(GetRenderHeight(), 1);
        int sw = Math.Max((int)MathF.Round(w * _renderScale), 1), sh = Math.Max((int)MathF.Round(h * _renderScale), 1);
        // A brightness other than 1 is applied as the drawn view is copied to the screen.
        float gamma = _runtime.Rendering.Brightness;
        bool brightened = gamma != 1f && _gammaShader != null;
        bool scaled = sw < w || sh < h || brightened;
        if (scaled)
        {
            PrepareScaledTarget(sw, sh);
            BeginTextureMode(_scaled);
        }
        ClearBackground(ToRl(ClearColour(camera, env)));
        if (camera != null) DrawView(camera, env, scaled ? sw : w, scaled ? sh : h);
        if (scaled)
        {
            EndTextureMode();
            // Render textures are stored bottom up.
            if (brightened) _gammaShader!.Begin(gamma);
            DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
            if (brightened) _gammaShader!.End();
        }
        FinishFrame();
    }

    private void PrepareScaledTarget(int width, int height)
    {
        if (_scaledWidth == width && _scaledHeight == height && _scaled.Id != 0) return;
        if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
        _scaled = LoadRenderTexture(width, height);
        SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
        _scaledWidth = width;
        _scaledHeight = height;
    }

    private void DrawView(Camera camera, RenderEnvironment env, int w, int h)
    {
        float aspect = (float)w / h;
        var view = camera.ViewMatrix;
        var projection = camera.GetProjectionMatrix(aspect);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var eye = camera.Transform.Position;
        float farCull = camera.FarClip;
        float fogCull = MathF.Min(farCull, env.VisibleDistance);

        _runtime.Rendering.Rooms.FindVisible(eye, viewProjection);
        ClearDrawLists(env, eye);
        PickLights(eye, frustum, fogCull);
        CollectStatic(frustum, eye, fogCull, farCull);
        CollectDynamic(frustum, eye, fogCull, farCull);
        CollectTexts(frustum, eye, fogCull);

        _lastCamera = camera;
        _lastView = view;
        _lastProjection = projection;
        Begin3D(camera, view, projection);
        DrawOpaque();
        DrawWaterAndSky(camera, env, aspect);
        DrawTransparent();
        End3D();
    }

    private Camera? _lastCamera;
    private Matrix4x4 _lastView, _lastProjection;

    /// <summary>
    /// For benchmarks: clears the screen and draws the last frame's meshes again, each with its texture but through
    /// raylib's own unlit program, no lights and no fog: the cost of the same triangles in a bare raylib scene. Call
    /// inside BeginDrawing/EndDrawing of a frame of its own, after a <see cref="Draw"/>.
    /// </summary>
    public unsafe void DrawBare()
    {
        ClearBackground(RlColor.Black);
        if (_lastCamera == null) return;
        Begin3D(_lastCamera, _lastView, _lastProjection);
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Shader = defaultShader;
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaque.Count; i++) DrawBareOne(ref _opaque.Items[_opaque.Order[i]]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++) DrawBareOne(ref _transparent.Items[_transparent.Order[i]]);
        Rlgl.EnableDepthMask();
        End3D();
    }

    private unsafe void DrawBareOne(ref DrawItem item)
    {
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        DrawMesh(item.Mesh.Mesh, _material, item.Model);
    }

    private static Color ClearColour(Camera? camera, RenderEnvironment env)
    {
        if (camera == null) return env.FogMode != FogMode.Off ? env.FogColor : Color.Black;
        return camera.ClearWithFogColor && env.FogMode != FogMode.Off ? env.FogColor : camera.ClearColor;
    }

    private static void Begin3D(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var p = camera.Transform.Position;
        BeginMode3D(new Camera3D(p, p + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Raylib builds right-handed matrices; replace them with the scene's left-handed ones (raylib stores the
        // transpose of System.Numerics' row-vector form). Mirrored this way, front faces are clockwise for GL.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    // rlgl's cull modes: which GL face is dropped.
    private const int CullFront = 0, CullBack = 1;

    private void NoticeSceneChange()
    {
        int loads = _runtime.Scenes.LoadCount;
        if (loads == _loadCount) return;
        _loadCount = loads;
        _sceneStartFrame = _frame;
        _sweepPending = true;
    }

    private void FinishFrame()
    {
        _shaders.WarmNext();
        // After the first frame of a new scene, what it did not use belonged to the old one.
        bool started = _sweepPending;
        if (_sweepPending)
        {
            _sweepPending = false;
            _gpu.Sweep(_sceneStartFrame);
        }
        else if (_frame % UnusedFramesBeforeFree == 0)
        {
            // Merged level geometry stays up even while out of sight: uploading it again would stall a turn.
            // (Indexed: a foreach over the read-only list would box its enumerator.)
            var chunks = _batcher.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                _gpu.Get(chunks[i].Mesh, _frame);
                _gpu.Get(chunks[i].Shading.Texture, _frame);
                if (_staticLighting.MapOf(i) is { } map) _gpu.Get(map.Texture, _frame);
            }
            KeepSceneUploads();
            _gpu.Sweep(_frame - UnusedFramesBeforeFree);
        }
        UploadScene(started);
    }

    private void RefreshStaticChunks()
    {
        var registry = _runtime.Rendering;
        if (!_batcher.NeedsRebuild(registry))
        {
            // A baked lamp that changed leaves its maps; they are uploaded again when next drawn.
            _staticLighting.Refresh(registry.Environment, registry.Lights);
            return;
        }
        foreach (var chunk in _batcher.Chunks) _gpu.Release(chunk.Mesh);
        _batcher.Rebuild(registry);
        if (BakeStaticLights)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            _staticLighting.Build(_batcher.Chunks, registry.Lights, registry.Rooms, registry.Environment);
            _runtime.Log.Info($"Light maps: {_staticLighting.MapCount} of {_batcher.Chunks.Count} chunks, {_staticLighting.TexelCount:N0} texels, "
                + $"{_staticLighting.BakedLightCount} lamps, in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
        }
        else _staticLighting.Clear();
        // Upload now, while the scene is being set up, rather than in bursts as the player turns around.
        for (int i = 0; i < _batcher.Chunks.Count; i++)
        {
            var chunk = _batcher.Chunks[i];
            _gpu.Get(chunk.Mesh, _frame);
            _gpu.Get(chunk.Shading.Texture, _frame);
            _gpu.Get(_staticLighting.MapOf(i)?.Texture, _frame);
        }
    }

    public void Dispose()
    {
        if (_scaled.Id != 0) UnloadRenderTexture(_scaled);
        _gpu.Dispose();
        unsafe
        {
            // The material must not take the shared white texture or our shaders down with it.
            _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.White;
            _material.Maps[LightMapSlot].Texture = default;
        }
        UnloadMaterial(_material);
        _shaders.Dispose();
        _depthShader?.Dispose();
        _gammaShader?.Dispose();
        DisposeSky();
    }

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
