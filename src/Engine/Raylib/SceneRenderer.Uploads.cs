namespace Panselhill.Engine.Raylib;

// What the scene has is uploaded when it starts (or when it joins the scene) and kept while the scene has it, so
// that turning round, coming back to a room or a figure coming out uploads (and allocates) nothing.
public sealed partial class SceneRenderer
{
    private int _uploadedDrawnVersion = -1;

    /// <summary>After a scene's first frame, uploads the meshes and textures of all its moving renderers and texts,
    /// those of inactive objects too (a figure that comes out later), as the merged geometry is, rather than in
    /// bursts as each first comes into view; after a frame in which renderers or texts joined it, those of the drawn
    /// ones (an object made during play). Makes room in the draw lists for everything the scene could draw at once.</summary>
    private void UploadScene(bool started)
    {
        var registry = _runtime.Rendering;
        if (!started && registry.DrawnVersion == _uploadedDrawnVersion) return;
        _uploadedDrawnVersion = registry.DrawnVersion;
        int count = started ? UploadEveryObject() : UploadDrawn();
        int most = _batcher.Chunks.Count + count;
        _opaque.Reserve(most);
        _transparent.Reserve(most);
    }

    /// <summary>Uploads what every object of the scene, active or not, draws; returns the number of renderers and
    /// texts.</summary>
    private int UploadEveryObject()
    {
        var all = _runtime.Objects.All;
        int count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { IsStatic: false } or TextMesh) count++;
        }
        _gpu.Reserve(_batcher.Chunks.Count + count);
        for (int i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer { IsStatic: false } r) Upload(r);
                else if (components[c] is TextMesh t) Upload(t);
            }
        }
        return count;
    }

    /// <summary>Uploads what the drawn renderers and texts draw; returns their number.</summary>
    private int UploadDrawn()
    {
        var registry = _runtime.Rendering;
        var renderers = registry.DynamicRenderers;
        var texts = registry.Texts;
        _gpu.Reserve(_batcher.Chunks.Count + renderers.Count + texts.Count);
        for (int i = 0; i < renderers.Count; i++) Upload(renderers[i]);
        for (int i = 0; i < texts.Count; i++) Upload(texts[i]);
        return renderers.Count + texts.Count;
    }

    private void Upload(MeshRenderer r)
    {
        if (r.Mesh == null || r.Material == null || r.IsDestroyed) return;
        _gpu.Get(r.Mesh, _frame);
        _gpu.Get(r.Material.Texture, _frame);
    }

    private void Upload(TextMesh t)
    {
        if (t.Text.Length > 0 && !t.IsDestroyed) _gpu.Get(t.GetMesh(FontFor(t, out _)), _frame);
    }

    /// <summary>Marks what the scene's renderers and texts still draw as used, so that a sweep of what went unused
    /// keeps it: only what the scene no longer has (a replaced or destroyed mesh) is freed.</summary>
    private void KeepSceneUploads()
    {
        var all = _runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is MeshRenderer { IsStatic: false } r)
                {
                    if (r.Mesh != null) _gpu.Touch(r.Mesh, _frame);
                    if (r.Material?.Texture is { } texture) _gpu.Touch(texture, _frame);
                }
                else if (components[c] is TextMesh t && t.Text.Length > 0) _gpu.Touch(t.GetMesh(FontFor(t, out _)), _frame);
            }
        }
    }
}
