using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

// Gathering what is in view into draw lists, and drawing them.
public sealed partial class SceneRenderer
{
    /// <summary>One mesh to draw with everything its shading needs.</summary>
    private struct DrawItem
    {
        public GpuMesh Mesh;
        public Texture2D Texture;
        /// <summary>Model matrix in raylib's (column-vector) convention.</summary>
        public Matrix4x4 Model;
        public Vector4 Tint;
        public Vector3 Emission;
        public Vector4 UvTransform;
        public float WorldUV;
        public bool Lit;
        public bool Fogged;
        public bool DoubleSided;
        /// <summary>Which of the frame's lights light the mesh (bit i for light slot i), those in its light map
        /// left out.</summary>
        public uint LightMask;
        /// <summary>The still lamps' light on the mesh (id 0: none, every light is added per pixel).</summary>
        public Texture2D LightMap;
        /// <summary>With a light map: its triangles are short enough for the fog to be worked out per vertex.</summary>
        public bool VertexFog;
    }

    private sealed class DrawList
    {
        public DrawItem[] Items = new DrawItem[256];
        public float[] Keys = new float[256];
        public int[] Order = new int[256];
        public int Count;

        public ref DrawItem Add(float key)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Order, Count * 2);
            }
            Keys[Count] = key;
            Order[Count] = Count;
            return ref Items[Count++];
        }

        /// <summary>Makes room for <paramref name="count"/> items, at least doubling the room when it grows, so that a
        /// scene whose objects join a few at a time does not grow the list each time.</summary>
        public void Reserve(int count)
        {
            if (count <= Items.Length) return;
            int room = Math.Max(count, Items.Length * 2);
            Array.Resize(ref Items, room);
            Array.Resize(ref Keys, room);
            Array.Resize(ref Order, room);
        }

        /// <summary>Sorts by key, smallest first.</summary>
        public void Sort() => Array.Sort(Keys, Order, 0, Count);
    }

    /// <summary>The material map raylib binds to the programs' "texture1": the light map.</summary>
    private const int LightMapSlot = (int)MaterialMapIndex.Metalness;

    /// <summary>Added to an opaque dynamic draw's sorting distance: the level's surfaces, cheap per pixel with their
    /// light maps, go first, near to far, and the depth they leave saves lighting the hidden parts of the dynamic
    /// ones, which add up their lights per pixel.</summary>
    private const float DynamicAfterStatic = 1e6f;

    /// <summary>Longest triangle edge, in metres, over which the fog is worked out per vertex on light-mapped
    /// surfaces: the distance to the eye, and so the fog, is nearly linear over a room-sized piece, but a long wall
    /// in thick fog would show its middle too dark.</summary>
    private const float VertexFogSpan = 4.5f;

    private readonly DrawList _opaque = new();
    private readonly DrawList _transparent = new();
    // Per form of the lighting program: the per-draw values it last received, and the frame it was set up for.
    private readonly ShaderState[] _states = new ShaderState[ShaderLibrary.FormCount];
    private readonly long[] _preparedFrame = new long[ShaderLibrary.FormCount];
    private RenderEnvironment _frameEnvironment = null!;
    private Vector3 _frameEye;

    private void ClearDrawLists(RenderEnvironment env, Vector3 eye)
    {
        _opaque.Count = 0;
        _transparent.Count = 0;
        _frameEnvironment = env;
        _frameEye = eye;
    }

    private void CollectStatic(in Frustum frustum, Vector3 eye, float fogCull, float farCull)
    {
        var chunks = _batcher.Chunks;
        var rooms = _runtime.Rendering.Rooms;
        _stats.StaticChunks = chunks.Count;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var s = chunk.Shading;
            float distance = chunk.Bounds.DistanceTo(eye);
            if (distance > (s.Unlit ? farCull : fogCull) || !frustum.Intersects(chunk.Bounds)) continue;
            if (CullByRooms && !rooms.IsVisible(chunk.Zones, chunk.Bounds)) continue;
            var gpu = _gpu.Get(chunk.Mesh, _frame);
            if (gpu == null) continue;
            var list = s.Transparent ? _transparent : _opaque;
            float key = s.Transparent ? -Vector3.Distance(chunk.Bounds.Center, eye) : distance;
            ref var item = ref list.Add(key);
            item.Mesh = gpu;
            item.Texture = _gpu.Get(s.Texture, _frame);
            item.Model = Matrix4x4.Identity;
            item.Tint = Vector4.One; // merged colours are in the vertices
            SetShading(ref item, s.Emission, s.Unlit, s.TextureScale, s.TextureOffset, s.WorldUVScale);
            var map = _staticLighting.MapOf(i);
            item.LightMap = map != null ? _gpu.Get(map.Texture, _frame) : default;
            item.VertexFog = map != null && map.LongestEdge <= VertexFogSpan;
            item.LightMask = NotBaked(LightsReaching(chunk.Bounds, chunk.Zones), map != null ? _staticLighting.BakedInto(i) : 0);
            _stats.StaticChunksDrawn++;
        }
    }

    private void CollectDynamic(in Frustum frustum, Vector3 eye, float fogCull, float farCull)
    {
        var renderers = _runtime.Rendering.DynamicRenderers;
        var rooms = _runtime.Rendering.Rooms;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (mesh == null || material == null || mesh.Vertices.Length == 0) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            float distance = bounds.DistanceTo(eye);
            if (distance > (material.Unlit ? farCull : fogCull) || !frustum.Intersects(bounds)) continue;
            ulong zones = rooms.ZonesOf(bounds);
            if (CullByRooms && !rooms.IsVisible(zones, bounds)) continue;
            var gpu = _gpu.Get(mesh, _frame);
            if (gpu == null) continue;
            if (material.Water != null && SetWaterAside(gpu, world, material)) continue;
            bool transparent = material.Transparent;
            var list = transparent ? _transparent : _opaque;
            ref var item = ref list.Add(transparent ? -Vector3.Distance(bounds.Center, eye) : distance + DynamicAfterStatic);
            item.Mesh = gpu;
            item.Texture = _gpu.Get(material.Texture, _frame);
            item.Model = Matrix4x4.Transpose(world);
            item.LightMask = LightsReaching(bounds, zones);
            item.Tint = material.Color.ToVector4();
            SetShading(ref item, material.Emission, material.Unlit, material.TextureScale, material.TextureOffset, material.WorldUVScale);
            _stats.DynamicDrawn++;
        }
    }

    private void CollectTexts(in Frustum frustum, Vector3 eye, float fogCull)
    {
        var texts = _runtime.Rendering.Texts;
        var rooms = _runtime.Rendering.Rooms;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0) continue;
            var font = FontFor(t, out var atlas);
            var mesh = t.GetMesh(font);
            if (mesh.Vertices.Length == 0) continue;
            var world = t.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            if (bounds.DistanceTo(eye) > fogCull || !frustum.Intersects(bounds)) continue;
            ulong zones = rooms.ZonesOf(bounds);
            if (CullByRooms && !rooms.IsVisible(zones, bounds)) continue;
            var gpu = _gpu.Get(mesh, _frame);
            if (gpu == null) continue;
            ref var item = ref _transparent.Add(-Vector3.Distance(bounds.Center, eye));
            item.Mesh = gpu;
            item.Texture = atlas;
            item.Model = Matrix4x4.Transpose(world);
            item.LightMask = LightsReaching(bounds, zones);
            item.Tint = t.Color.ToVector4();
            SetShading(ref item, Color.Black, unlit: !t.Lit, Vector2.One, Vector2.Zero, 0f);
            item.Fogged = true; // texts glow like a display but still sink into the fog
            item.DoubleSided = true;
            _stats.TextsDrawn++;
        }
    }

    /// <summary>The atlas a text is drawn from: the bundled fonts at a size step near its font size (enough pixels
    /// for a sign seen close up), else the built-in font.</summary>
    private IGlyphSource FontFor(TextMesh text, out Texture2D atlas)
    {
        var bundled = TextFonts?.GetAtlas(Math.Clamp(text.FontSize, 16, 64), HasKana(text.Text));
        if (bundled != null)
        {
            atlas = bundled.Texture;
            return bundled;
        }
        atlas = _builtInFont.Font.Texture;
        return _builtInFont;
    }

    /// <summary>Whether a text needs the Japanese forms of shared characters (it has kana).</summary>
    private static bool HasKana(string text)
    {
        foreach (char c in text)
            if (c is >= '\u3040' and <= '\u30ff') return true;
        return false;
    }

    private static void SetShading(ref DrawItem item, Color emission, bool unlit, Vector2 scale, Vector2 offset, float worldUV)
    {
        item.Emission = new Vector3(emission.R, emission.G, emission.B);
        item.Lit = !unlit;
        item.Fogged = !unlit;
        item.UvTransform = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        item.WorldUV = worldUV;
        item.DoubleSided = false;
        item.LightMap = default;
        item.VertexFog = false;
    }

    private void DrawOpaque()
    {
        // Raylib blends everything by default; for opaque surfaces that only costs a read of every pixel drawn.
        Rlgl.DisableColorBlend();
        _opaque.Sort();
        bool prepass = DepthPrepass && _depthShader != null;
        if (prepass)
        {
            DrawDepth();
            Rlgl.DisableDepthMask(); // the depth is final; the lit pass only meets it
        }
        for (int i = 0; i < _opaque.Count; i++) DrawOne(ref _opaque.Items[_opaque.Order[i]], blended: false);
        if (prepass) Rlgl.EnableDepthMask();
    }

    private unsafe void DrawDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        _material.Shader = _depthShader!.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.White;
        for (int i = 0; i < _opaque.Count; i++)
        {
            ref var item = ref _opaque.Items[_opaque.Order[i]];
            if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            DrawMesh(item.Mesh.Mesh, _material, item.Model);
            _stats.DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawTransparent()
    {
        Rlgl.EnableColorBlend();
        if (_transparent.Count == 0) return;
        _transparent.Sort();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++) DrawOne(ref _transparent.Items[_transparent.Order[i]], blended: true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private unsafe void DrawOne(ref DrawItem item, bool blended)
    {
        uint mask = item.Lit ? item.LightMask : 0;
        int lights = BitOperations.PopCount(mask), spots = BitOperations.PopCount(mask & _lights.SpotMask);
        bool baked = item.LightMap.Id != 0 && item.Lit;
        int form = ShaderLibrary.IndexOf(lights, spots, blended, item.DoubleSided, baked, item.VertexFog);
        var shader = _shaders.Get(form);
        if (shader == null) return;
        ref var state = ref _states[form];
        if (_preparedFrame[form] != _frame)
        {
            _preparedFrame[form] = _frame;
            SetFrameUniforms(shader, _frameEnvironment, _frameEye);
            state.Reset();
        }
        state.Apply(shader, item, _lights);
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        _material.Maps[LightMapSlot].Texture = baked ? item.LightMap : default;
        DrawMesh(item.Mesh.Mesh, _material, item.Model);
        _stats.DrawCalls++;
        _stats.Triangles += item.Mesh.TriangleCount;
        _stats.LightSlots += shader.LightSlots;
        _stats.LightSlotTriangles += (long)shader.LightSlots * item.Mesh.TriangleCount;
    }

    /// <summary>The per-draw uniforms last sent to one program, so that unchanged values are not sent again.</summary>
    private struct ShaderState
    {
        private bool _valid;
        private Vector4 _tint, _uv;
        private Vector3 _emission;
        private float _worldUV;
        private int _lit, _fogged;
        private uint _lightMask;

        public void Reset() => _valid = false;

        public void Apply(LitShader s, in DrawItem item, FrameLights lights)
        {
            int lit = item.Lit ? 1 : 0, fogged = item.Fogged ? 1 : 0;
            uint mask = item.Lit ? item.LightMask : 0;
            if (!_valid || _lightMask != mask) lights.Send(s, _lightMask = mask);
            if (!_valid || _tint != item.Tint) s.Set(s.Tint, _tint = item.Tint);
            if (!_valid || _uv != item.UvTransform) s.Set(s.UvTransform, _uv = item.UvTransform);
            if (!_valid || _emission != item.Emission) s.Set(s.Emission, _emission = item.Emission);
            if (!_valid || _worldUV != item.WorldUV) s.Set(s.WorldUV, _worldUV = item.WorldUV);
            if (!_valid || _lit != lit) s.Set(s.Lit, _lit = lit);
            if (!_valid || _fogged != fogged) s.Set(s.Fogged, _fogged = fogged);
            _valid = true;
        }

    }
}
