using System.Numerics;

namespace Panselhill.Engine.Tests.Rendering;

public class TextMeshTests
{
    /// <summary>A monospaced font: glyphs 8 x 12 pixels with a 10 pixel advance on 16 pixel lines, laid out in a
    /// 160 x 160 atlas by code point.</summary>
    private sealed class FakeFont : IGlyphSource
    {
        public int Version { get; set; } = 1;
        public float LineHeight => 16f;
        public float Spacing => 0f;
        public int AtlasWidth => 160;
        public int AtlasHeight => 160;
        public int Lookups;

        public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
        {
            Lookups++;
            glyph = default;
            if (codepoint == '#') return false; // a character the font lacks
            int cell = codepoint % 100;
            glyph = new GlyphMetrics
            {
                AtlasX = cell % 10 * 16, AtlasY = cell / 10 * 16, Width = codepoint == ' ' ? 0 : 8, Height = 12,
                OffsetX = 1, OffsetY = 2, Advance = 10,
            };
            return true;
        }
    }

    private static TextMesh MakeText(Runtime rt, string text)
    {
        var t = rt.CreateObject("text").AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = 1f;
        t.FontSize = 16; // 1.6 m lines: 0.1 m per font pixel
        return t;
    }

    // A block of "AB" over "ABCD": 4 glyphs wide (3 advances + 10 px), 2 lines tall, 0.1 m per pixel.
    [Theory]
    [InlineData(TextMeshAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextMeshAnchor.UpperCenter, -2f, 0f)]
    [InlineData(TextMeshAnchor.UpperRight, -4f, 0f)]
    [InlineData(TextMeshAnchor.MiddleLeft, 0f, 1.6f)]
    [InlineData(TextMeshAnchor.MiddleCenter, -2f, 1.6f)]
    [InlineData(TextMeshAnchor.LowerRight, -4f, 3.2f)]
    public void The_anchor_places_the_block_on_the_origin(TextMeshAnchor anchor, float left, float top)
    {
        var rt = TestRuntime.Create();
        var t = MakeText(rt, "AB\nABCD");
        t.Anchor = anchor;
        var mesh = t.GetMesh(new FakeFont());
        // Glyph pictures sit 1 px in from the pen and 2 px down from the line top.
        Assert.Equal(left + 0.1f, mesh.Bounds.Min.X, 4);
        Assert.Equal(top - 0.2f, mesh.Bounds.Max.Y, 4);
        Assert.Equal(top - 1.6f - 0.2f - 1.2f, mesh.Bounds.Min.Y, 4);
    }

    [Theory]
    [InlineData(TextMeshAlignment.Left, 0f)]
    [InlineData(TextMeshAlignment.Center, 1f)]
    [InlineData(TextMeshAlignment.Right, 2f)]
    public void Alignment_lines_up_shorter_lines_within_the_block(TextMeshAlignment alignment, float shift)
    {
        var rt = TestRuntime.Create();
        var t = MakeText(rt, "AB\nABCD");
        t.Alignment = alignment;
        var mesh = t.GetMesh(new FakeFont());
        // The first four vertices are the first line's first glyph.
        Assert.Equal(shift + 0.1f, mesh.Vertices.Take(4).Min(v => v.X), 4);
        Assert.Equal(0.1f, mesh.Vertices.Skip(8).Take(4).Min(v => v.X), 4);
    }

    [Fact]
    public void Glyphs_face_the_reader_with_their_atlas_picture_upright()
    {
        var rt = TestRuntime.Create();
        var mesh = MakeText(rt, "A").GetMesh(new FakeFont());
        Assert.Equal(2, mesh.TriangleCount);
        for (int t = 0; t < mesh.TriangleCount; t++) Assert.True(MeshChecks.FaceNormal(mesh, t).Z < 0f);
        // 'A' is 65: cell 65 is column 5, row 6 of the atlas, rows counted from the top.
        var top = mesh.Vertices.Select((v, i) => (v, i)).Where(p => p.v.Y > -0.5f).Select(p => mesh.UVs[p.i]).ToArray();
        Assert.All(top, uv => Assert.Equal(1f - 96f / 160f, uv.Y, 4));
        Assert.Equal(80f / 160f, mesh.UVs.Min(uv => uv.X), 4);
        Assert.Equal(88f / 160f, mesh.UVs.Max(uv => uv.X), 4);
    }

    [Fact]
    public void Spaces_advance_and_missing_characters_vanish()
    {
        var rt = TestRuntime.Create();
        var mesh = MakeText(rt, "A #B").GetMesh(new FakeFont());
        Assert.Equal(2 * 2, mesh.TriangleCount);
        Assert.Equal(2f + 0.1f, mesh.Vertices.Max(v => v.X) - 0.8f, 4); // B follows one space, '#' takes no room
    }

    [Fact]
    public void Layout_runs_again_only_after_a_change()
    {
        var rt = TestRuntime.Create();
        var font = new FakeFont();
        var t = MakeText(rt, "1234");
        var mesh = t.GetMesh(font);
        int version = mesh.Version;
        Assert.Same(mesh, t.GetMesh(font));
        Assert.Equal(version, mesh.Version);

        t.Text = "1234";       // same value: nothing to do
        t.Color = Color.Red;   // colour is drawn, not laid out
        Assert.Equal(version, t.GetMesh(font).Version);

        t.Text = "4321";
        Assert.Equal(version + 1, t.GetMesh(font).Version);
        font.Version++;
        Assert.Equal(version + 2, t.GetMesh(font).Version);
        t.Anchor = TextMeshAnchor.MiddleCenter;
        Assert.Equal(version + 3, t.GetMesh(font).Version);
    }

    [Fact]
    public void Line_height_follows_character_size_and_font_size()
    {
        var rt = TestRuntime.Create();
        var t = MakeText(rt, "A");
        t.CharacterSize = 0.05f;
        t.FontSize = 40;
        Assert.Equal(0.2f, t.LineHeight, 5);
        var mesh = t.GetMesh(new FakeFont());
        Assert.Equal(0.2f * 12f / 16f, mesh.Bounds.Size.Y, 4);
    }

    [Fact]
    public void Running_texts_are_registered()
    {
        var rt = TestRuntime.Create();
        var t = MakeText(rt, "code");
        Assert.Contains(t, rt.Rendering.Texts);
        t.GameObject.SetActive(false);
        Assert.DoesNotContain(t, rt.Rendering.Texts);
    }
}
