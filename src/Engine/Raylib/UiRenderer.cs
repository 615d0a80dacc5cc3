using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Draws the runtime's canvases over the 3D view in the order <see cref="UiSystem.GetDrawList"/> gives: images
/// (colour, picture, fill, rounded corners), texts (from their cached layouts, coloured runs, Chinese or Japanese
/// glyph forms), the frame around the element the keys have focused and, while the pointer is locked for mouse-look,
/// the crosshair dot at the screen centre. Installs the
/// bundled fonts' metrics as the UI's text measurer. Pictures are uploaded on first use and again when changed.
/// Steady-state frames allocate nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int RoundedCornerSegments = 8;

    private readonly Runtime _runtime;
    private readonly List<UiDrawItem> _items = new(UiSystem.DrawListCapacity);
    private readonly TextureCache _textures = new();
    private readonly List<(float Em, bool Japanese)> _sceneSizes = new();
    private int _preparedLoad = -1, _preparedHeight = -1;

    /// <param name="runtime">The runtime whose UI is drawn.</param>
    /// <param name="fontDirectory">Folder with the bundled font files (the program's Fonts folder).</param>
    public UiRenderer(Runtime runtime, string fontDirectory)
    {
        _runtime = runtime;
        Fonts = new FontCache(fontDirectory, runtime.Log);
        runtime.Ui.TextMeasurer = Fonts.Measurer;
    }

    /// <summary>The fonts the UI draws with; other renderers (3D text) may share them. Owned by this renderer.</summary>
    public FontCache Fonts { get; }

    /// <summary>Called once per frame inside drawing, after the 3D view.</summary>
    public void Draw()
    {
        if (_runtime.Scenes.LoadCount != _preparedLoad || _runtime.Device.ScreenHeight != _preparedHeight) PrepareTexts();
        KeepNextSceneAtlas();
        int screenHeight = _runtime.Device.ScreenHeight;
        _runtime.Ui.GetDrawList(_items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(image, item.GroupAlpha, screenHeight); break;
                case UiText text: DrawText(text, item.GroupAlpha, screenHeight); break;
            }
        }
        DrawFocus(screenHeight);
        DrawCrosshair();
        _textures.EndFrame();
        Fonts.EndFrame();
    }

    /// <summary>Notes the size of every text of the scene that has started (shown or not) as it is laid out, when
    /// the scene starts or the window's height (and with it the canvas scale) changes. Their atlases are then kept,
    /// and those not built yet are built one a frame over the first frames, so that a text first shown in the middle
    /// of play draws without building one, and a scene's load does not wait for atlases it may never draw.</summary>
    private void PrepareTexts()
    {
        _preparedLoad = _runtime.Scenes.LoadCount;
        _preparedHeight = _runtime.Device.ScreenHeight;
        Fonts.ReleaseSceneAtlases();
        _sceneSizes.Clear();
        var all = _runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var components = all[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not UiText text || text.IsDestroyed) continue;
                var layout = text.GetLayout();
                if (layout.EmSize > 0f) _sceneSizes.Add((layout.EmSize, layout.HasKana));
            }
        }
    }

    /// <summary>Keeps the noted atlases that are already there and builds at most one missing one.</summary>
    private void KeepNextSceneAtlas()
    {
        while (_sceneSizes.Count > 0)
        {
            var (em, japanese) = _sceneSizes[^1];
            _sceneSizes.RemoveAt(_sceneSizes.Count - 1);
            if (Fonts.KeepForScene(em, japanese)) return;
        }
    }

    /// <summary>A frame around the element the keys have focused, drawn over everything while the keys lead.</summary>
    private void DrawFocus(int screenHeight)
    {
        var ui = _runtime.Ui;
        if (!ui.FocusVisible || ui.FocusedSelectable?.TargetGraphic is not { } target || !target.IsActiveAndEnabled) return;
        var box = target.Rect.ScreenRect;
        float pad = 4f * target.Rect.PixelsPerUnit.Y;
        var dst = new Rectangle(box.X - pad, screenHeight - box.Top - pad, box.Width + pad * 2f, box.Height + pad * 2f);
        float radius = (target is UiImage image ? image.CornerRadius * target.Rect.PixelsPerUnit.Y : 0f) + pad;
        float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(dst.Width, dst.Height)));
        RL.DrawRectangleRoundedLinesEx(dst, roundness, RoundedCornerSegments, MathF.Max(2f, 3f * target.Rect.PixelsPerUnit.Y),
            FontCache.ToRaylib(ui.FocusColor));
    }

    public void Dispose()
    {
        _textures.Dispose();
        Fonts.Dispose();
        if (_runtime.Ui.TextMeasurer == Fonts.Measurer) _runtime.Ui.TextMeasurer = null!;
    }

    private void DrawImage(UiImage image, float groupAlpha, int screenHeight)
    {
        var color = image.DrawColor;
        float alpha = color.A * groupAlpha;
        var box = image.Rect.ScreenRect;
        if (alpha <= 0.002f || box.Width <= 0f || box.Height <= 0f) return;
        var tint = FontCache.ToRaylib(color.WithAlpha(alpha));
        var uv = image.UvRect;
        ApplyFill(image, ref box, ref uv);
        var dst = new Rectangle(box.X, screenHeight - box.Top, box.Width, box.Height);
        if (image.Texture != null)
        {
            DrawPicture(image, dst, uv, tint);
            return;
        }
        float radius = image.CornerRadius * image.Rect.PixelsPerUnit.Y;
        if (radius > 0.5f)
            RL.DrawRectangleRounded(dst, MathF.Min(1f, 2f * radius / MathF.Min(dst.Width, dst.Height)), RoundedCornerSegments, tint);
        else
            RL.DrawRectangleRec(dst, tint);
    }

    private static void ApplyFill(UiImage image, ref UiRectangle box, ref UiRectangle uv)
    {
        float f = image.FillAmount;
        switch (image.FillMethod)
        {
            case UiFillMethod.Horizontal:
                box = new UiRectangle(box.X, box.Y, box.Width * f, box.Height);
                uv = new UiRectangle(uv.X, uv.Y, uv.Width * f, uv.Height);
                break;
            case UiFillMethod.Vertical:
                box = new UiRectangle(box.X, box.Y, box.Width, box.Height * f);
                uv = new UiRectangle(uv.X, uv.Y, uv.Width, uv.Height * f);
                break;
        }
    }

    private void DrawPicture(UiImage image, Rectangle dst, UiRectangle uv, RColor tint)
    {
        var picture = image.Texture!;
        var texture = _textures.Get(picture);
        // Texture rows run from the top; uv runs up from the bottom.
        var src = new Rectangle(uv.X * picture.Width, (1f - uv.Top) * picture.Height, uv.Width * picture.Width, uv.Height * picture.Height);
        if (image.PreserveAspect && src.Height > 0f && dst.Height > 0f) dst = FitInside(dst, src.Width / src.Height);
        RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
    }

    private static Rectangle FitInside(Rectangle box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            float w = box.Height * aspect;
            return new Rectangle(box.X + (box.Width - w) * 0.5f, box.Y, w, box.Height);
        }
        float h = box.Width / aspect;
        return new Rectangle(box.X, box.Y + (box.Height - h) * 0.5f, box.Width, h);
    }

    private void DrawText(UiText text, float groupAlpha, int screenHeight)
    {
        var color = text.DrawColor;
        color = color.WithAlpha(color.A * groupAlpha);
        if (color.A <= 0.002f || text.Text.Length == 0) return;
        var layout = text.GetLayout();
        var forms = _runtime.Ui.GlyphForms;
        bool japanese = forms == CjkGlyphForms.Japanese || (forms == CjkGlyphForms.Auto && layout.HasKana);
        var codepoints = layout.Codepoints;
        var runs = layout.ColorIndices;
        foreach (ref readonly var line in layout.Lines)
        {
            float x = line.Left;
            float y = screenHeight - line.Top;
            int end = line.Start + line.Count;
            for (int start = line.Start; start < end;)
            {
                byte run = runs[start];
                int stop = start + 1;
                while (stop < end && runs[stop] == run) stop++;
                var tint = FontCache.ToRaylib(layout.RunColor(run, color));
                x = Fonts.DrawCodepoints(codepoints[start..stop], new Vector2(x, y), layout.EmSize, tint, japanese);
                start = stop;
            }
        }
    }

    private void DrawCrosshair()
    {
        var ui = _runtime.Ui;
        if (!ui.ShowCrosshair || !_runtime.Input.CursorLocked) return;
        var centre = new Vector2(_runtime.Device.ScreenWidth * 0.5f, _runtime.Device.ScreenHeight * 0.5f);
        var color = ui.CrosshairColor;
        // A faint dark ring keeps the dot visible on bright walls.
        RL.DrawCircleV(centre, ui.CrosshairRadius + 1f, new RColor(0, 0, 0, (int)(color.A * 90f)));
        RL.DrawCircleV(centre, ui.CrosshairRadius, FontCache.ToRaylib(color));
    }

    /// <summary>GPU copies of the UI's pictures, by texture id, re-uploaded when a picture's version changes and
    /// freed when no image has drawn with them for a while.</summary>
    private sealed class TextureCache : IDisposable
    {
        private const int UnusedFramesBeforeUnload = 600;

        private sealed class Entry
        {
            public Texture2D Gpu;
            public int Version;
            public int Width, Height;
            public int LastUsedFrame;
        }

        private readonly Dictionary<int, Entry> _entries = new();
        private readonly List<int> _evict = new();
        // Entries of unloaded pictures, for the next upload: a panel shown again after a while out of sight uploads
        // its picture again without making an entry.
        private readonly Stack<Entry> _spare = new();
        private int _frame;

        public Texture2D Get(Texture picture)
        {
            if (!_entries.TryGetValue(picture.Id, out var e))
            {
                e = _spare.Count > 0 ? _spare.Pop() : new Entry();
                e.Gpu = Upload(picture);
                e.Version = picture.Version;
                e.Width = picture.Width;
                e.Height = picture.Height;
                _entries[picture.Id] = e;
                // Room to unload every entry at once, made now rather than in the frame that first unloads some.
                _evict.EnsureCapacity(_entries.Count);
                _spare.EnsureCapacity(_entries.Count);
            }
            else if (e.Version != picture.Version)
            {
                Refresh(e, picture);
            }
            e.LastUsedFrame = _frame;
            return e.Gpu;
        }

        public void EndFrame()
        {
            _frame++;
            if (_frame % 60 != 0) return;
            _evict.Clear();
            foreach (var (id, e) in _entries)
                if (_frame - e.LastUsedFrame > UnusedFramesBeforeUnload) _evict.Add(id);
            foreach (int id in _evict)
            {
                _entries.Remove(id, out var e);
                RL.UnloadTexture(e!.Gpu);
                _spare.Push(e);
            }
        }

        public void Dispose()
        {
            foreach (var e in _entries.Values) RL.UnloadTexture(e.Gpu);
            _entries.Clear();
        }

        private static unsafe void Refresh(Entry e, Texture picture)
        {
            e.Version = picture.Version;
            if (e.Width == picture.Width && e.Height == picture.Height)
            {
                fixed (byte* p = picture.Pixels) RL.UpdateTexture(e.Gpu, p);
                return;
            }
            RL.UnloadTexture(e.Gpu);
            e.Gpu = Upload(picture);
            e.Width = picture.Width;
            e.Height = picture.Height;
        }

        private static unsafe Texture2D Upload(Texture picture)
        {
            Texture2D gpu;
            fixed (byte* p = picture.Pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = picture.Width,
                    Height = picture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
            RL.SetTextureFilter(gpu, picture.Filter ? TextureFilter.Bilinear : TextureFilter.Point);
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }
}
