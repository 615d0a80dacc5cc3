/*
 * Checks the font reader on fonts assembled byte by byte in memory. One pair of helpers makes
 * character map subtables, another wraps them with the metric tables into a whole font, and a
 * small big-endian writer serves them all. The tests parse the result and compare glyph numbers,
 * advances and metrics with the values put in. The table builder computes its offsets by hand, so
 * a change to a table's size or order must keep directory and data in step.
 */
using System.Buffers.Binary;

namespace Panselhill.Engine.Tests.Fonts;

/// <summary>The font reader against small hand-built fonts, where every mapping is known.</summary>
public class OpenTypeFontTests
{
    /// <summary>A format 4 table: 0x20..0x22 by delta (glyphs 10..12); 0x100..0x102 through the glyph array
    /// (20, none, 22); the closing 0xFFFF segment.</summary>
    private static byte[] Format4()
    {
        ushort[] starts = { 0x20, 0x100, 0xFFFF }, ends = { 0x22, 0x102, 0xFFFF };
        // A glyph is the character plus the delta, modulo 65536: 0x20 + (10 - 0x20) = 10. The last
        // delta of 1 takes 0xFFFF to 0, the missing glyph.
        short[] deltas = { 10 - 0x20, 0, 1 };
        // Offset from the second range-offset word to the glyph array: past the last range-offset word.
        ushort[] rangeOffsets = { 0, 4, 0 };
        // The offset of 4 bytes skips two words, its own and the last range offset, and so lands
        // on 20 for 0x100. For 0x102 the reader goes two words further, to 22; the 0 between them
        // means no glyph.
        ushort[] glyphArray = { 20, 0, 22 };
        var w = new Writer();
        // Format, length (filled in at the end), language, then twice the segment count (3 * 2 =
        // 6) and the three search values that follow from it: 4, 1 and 2.
        w.U16(4); w.U16(0); w.U16(0); w.U16(6); w.U16(4); w.U16(1); w.U16(2);
        foreach (var e in ends) w.U16(e);
        // The format requires this padding word between the end codes and the start codes.
        w.U16(0);
        foreach (var s in starts) w.U16(s);
        foreach (var d in deltas) w.U16((ushort)d);
        foreach (var r in rangeOffsets) w.U16(r);
        foreach (var g in glyphArray) w.U16(g);
        var bytes = w.ToArray();
        // The length is only known once everything is written, so it replaces the 0 at byte 2.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    /// <summary>A format 12 table: 'A'..'B' to glyphs 1..2 and three emoji past the basic plane to 5..7.</summary>
    private static byte[] Format12()
    {
        var w = new Writer();
        // Format, reserved word, length (a 16-byte header and two 12-byte groups), language and
        // group count.
        w.U16(12); w.U16(0); w.U32(16 + 2 * 12); w.U32(0); w.U32(2);
        w.U32('A'); w.U32('B'); w.U32(1);
        // The last number is the glyph of the group's first character; the rest count up, so
        // 0x1F601 is 6.
        w.U32(0x1F600); w.U32(0x1F602); w.U32(5);
        return w.ToArray();
    }

    /// <summary>A font with the given cmap subtables (platform 3; encoding 10 for format 12, 1 otherwise) and
    /// glyph advances 100, 200, ... with the last metric shared by the rest.</summary>
    private static byte[] BuildFont(params byte[][] subtables)
    {
        var cmap = new Writer();
        cmap.U16(0); cmap.U16((ushort)subtables.Length);
        // Subtable offsets count from the start of the cmap table: 4 header bytes, then 8 for each
        // record.
        int offset = 4 + subtables.Length * 8;
        foreach (var s in subtables)
        {
            cmap.U16(3); cmap.U16((ushort)(BinaryPrimitives.ReadUInt16BigEndian(s) == 12 ? 10 : 1)); cmap.U32((uint)offset);
            offset += s.Length;
        }
        foreach (var s in subtables) cmap.Bytes(s);

        // The head and hhea tables stay zero except for the fields the tests read back, written at
        // their fixed places: units per em at byte 18, ascender, descender and line gap at 4, 6
        // and 8, and the number of full metrics at 34.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 900);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -300);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 50);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 3);
        var hmtx = new Writer();
        // Each entry is an advance and a side bearing. Glyph 0 gets 100, glyph 1 gets 200, and
        // glyph 2 and later ones share 300.
        for (int i = 1; i <= 3; i++) { hmtx.U16((ushort)(i * 100)); hmtx.U16(0); }

        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap.ToArray()), ("head", head), ("hhea", hhea), ("hmtx", hmtx.ToArray()) };
        var font = new Writer();
        font.U32(0x00010000); font.U16((ushort)tables.Length); font.U16(0); font.U16(0); font.U16(0);
        // Table data starts after the 12-byte header and the 16-byte directory records, at 76 for
        // four tables. The offsets hold only if the data is written below in the same order and
        // without padding.
        int at = 12 + tables.Length * 16;
        foreach (var (tag, data) in tables)
        {
            foreach (char c in tag) font.U8((byte)c);
            font.U32(0); font.U32((uint)at); font.U32((uint)data.Length);
            at += data.Length;
        }
        foreach (var (_, data) in tables) font.Bytes(data);
        return font.ToArray();
    }

    [Theory]
    [InlineData(0x20, 10)]
    [InlineData(0x21, 11)]
    [InlineData(0x22, 12)]
    [InlineData(0x100, 20)]
    [InlineData(0x102, 22)]
    [InlineData(0x101, -1)] // a hole in the glyph array
    [InlineData(0x23, -1)]
    [InlineData(0xFFFF, -1)]
    public void Format_4_maps_by_delta_and_through_the_glyph_array(int codepoint, int glyph)
    {
        var font = OpenTypeFont.Parse(BuildFont(Format4()));
        // An expected glyph of -1 means that the lookup must report no glyph.
        Assert.Equal(glyph >= 0, font.TryGetGlyph(codepoint, out int g));
        if (glyph >= 0) Assert.Equal(glyph, g);
    }

    [Theory]
    [InlineData('A', 1)]
    [InlineData('B', 2)]
    [InlineData(0x1F601, 6)]
    [InlineData(0x1F602, 7)]
    [InlineData('C', -1)]
    [InlineData(0x1F603, -1)]
    public void Format_12_maps_groups_including_characters_past_the_basic_plane(int codepoint, int glyph)
    {
        var font = OpenTypeFont.Parse(BuildFont(Format12()));
        Assert.Equal(glyph >= 0, font.TryGetGlyph(codepoint, out int g));
        if (glyph >= 0) Assert.Equal(glyph, g);
    }

    [Fact]
    public void The_full_range_table_wins_over_the_basic_plane_one()
    {
        var font = OpenTypeFont.Parse(BuildFont(Format4(), Format12()));
        Assert.True(font.HasGlyph(0x1F600));
        // 0x20 is mapped only by the format 4 table, so its absence shows that the two tables are
        // not merged.
        Assert.False(font.HasGlyph(0x20));
        Assert.Equal(5, font.CharacterCount);
        Assert.Equal(new[] { 'A', 'B', 0x1F600, 0x1F601, 0x1F602 }, font.GetCodepoints());
    }

    [Fact]
    public void Metrics_come_from_head_hhea_and_hmtx()
    {
        var font = OpenTypeFont.Parse(BuildFont(Format12()));
        Assert.Equal(1000, font.UnitsPerEm);
        Assert.Equal(900, font.Ascender);
        Assert.Equal(-300, font.Descender);
        Assert.Equal(50, font.LineGap);
        Assert.Equal(0.2f, font.AdvanceEm('A'), 4);     // glyph 1
        Assert.Equal(0.3f, font.AdvanceEm(0x1F602), 4); // glyph 7 shares the last metric
        // 'Z' has no glyph here and measures 0, not the 0.1 of glyph 0.
        Assert.Equal(0f, font.AdvanceEm('Z'), 4);
    }

    [Fact]
    public void Broken_data_is_refused_with_a_clear_error()
    {
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse(new byte[] { 1, 2, 3 }));
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse(new byte[64]));
        var font = BuildFont(Format12());
        // Losing 20 bytes removes the whole 12-byte hmtx table and the last 8 bytes of hhea, while
        // the directory still points at them.
        Assert.Throws<InvalidDataException>(() => OpenTypeFont.Parse(font[..(font.Length - 20)]));
    }

    private sealed class Writer
    {
        private readonly MemoryStream _s = new();
        public void U8(byte v) => _s.WriteByte(v);
        public void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); _s.Write(b); }
        public void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); _s.Write(b); }
        /// <summary>
        /// Takes int expressions such as lengths without a cast at the call.
        /// </summary>
        public void U32(int v) => U32((uint)v);
        public void Bytes(byte[] b) => _s.Write(b);
        public byte[] ToArray() => _s.ToArray();
    }
}
