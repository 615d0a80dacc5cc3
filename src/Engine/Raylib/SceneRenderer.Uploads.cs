namespace Panselhill.Engine.Raylib;

// What the scene has is uploaded when it starts (or when it joins the scene) and kept while the scene has it, so
// that turning round or coming back to a room uploads (and allocates) nothing.
public sealed partial class SceneRenderer
{
    private int _uploadedDrawnVersion = -1;

    /// <summary>After a frame in which renderers or texts joined the scene (its first frame above all): uploads the
    /// meshes and textures of them all, as the merged geometry is, rather than in bursts as each first comes into
    /// view, and makes room in the draw lists for everything the scene could draw at once.</summary>
    private void UploadScene()
    {
        var registry = _runtime.Rendering;
        if (registry.DrawnVersion == _uploadedDrawnVersion) return;
        _uploadedDrawnVersion = registry.DrawnVersion;
        var renderers = registry.DynamicRenderers;
        var texts = registry.Texts;
        _gpu.Reserve(_batcher.Chunks.Count + renderers.Count + texts.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.Material == null) continue;
            _gpu.Get(r.Mesh, _frame);
            _gpu.Get(r.Material.Texture, _frame);
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length > 0) _gpu.Get(t.GetMesh(FontFor(t, out _)), _frame);
        }
        int most = _batcher.Chunks.Count + renderers.Count + texts.Count;
        _opaque.Reserve(most);
        _transparent.Reserve(most);
    }

    /// <summary>Marks what the scene's renderers and texts still draw as used, so that a sweep of what went unused
    /// keeps it: only what the scene no longer has (a replaced or destroyed mesh) is freed.</summary>
    private void KeepSceneUploads()
    {
        var registry = _runtime.Rendering;
        var renderers = registry.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh != null) _gpu.Touch(r.Mesh, _frame);
            if (r.Material?.Texture is { } texture) _gpu.Touch(texture, _frame);
        }
        var texts = registry.Texts;
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].Text.Length > 0) _gpu.Touch(texts[i].GetMesh(FontFor(texts[i], out _)), _frame);
    }
}
