using System.Buffers.Binary;

namespace Panselhill.Engine;

/// <summary>
/// The parts of a TrueType or OpenType font file (.ttf, .otf, or one face of a .ttc) that text layout needs: which
/// characters it has a glyph for (the 'cmap' table, formats 4 and 12), how far each glyph advances ('hmtx') and the
/// line metrics ('head', 'hhea'). Reads the whole file once; immutable afterwards and safe to share.
/// </summary>
public sealed class OpenTypeFont
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;

    private OpenTypeFont(Dictionary<int, int> glyphOf, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline (font units, positive up), from 'hhea'.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (font units, negative), from 'hhea'.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Number of characters mapped to a glyph.</summary>
    public int CharacterCount => _glyphOf.Count;

    /// <summary>Every mapped character, ascending.</summary>
    public int[] GetCodepoints()
    {
        var list = new int[_glyphOf.Count];
        _glyphOf.Keys.CopyTo(list, 0);
        Array.Sort(list);
        return list;
    }

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The glyph drawn for <paramref name="codepoint"/>; false when the font has none (glyph 0).</summary>
    public bool TryGetGlyph(int codepoint, out int glyph) => _glyphOf.TryGetValue(codepoint, out glyph);

    /// <summary>Advance of a glyph in font units (glyphs past the last metric share its advance).</summary>
    public int AdvanceOf(int glyph)
    {
        if (_advances.Length == 0) return 0;
        return _advances[Math.Clamp(glyph, 0, _advances.Length - 1)];
    }

    /// <summary>Advance of a character in em, or 0 if the font has no glyph for it.</summary>
    public float AdvanceEm(int codepoint) => TryGetGlyph(codepoint, out int g) ? AdvanceOf(g) / (float)UnitsPerEm : 0f;

    public static OpenTypeFont Load(string path, int faceIndex = 0) => Parse(File.ReadAllBytes(path), faceIndex);

    /// <summary>Reads a font from its file bytes; <paramref name="faceIndex"/> picks the face of a collection.</summary>
    /// <exception cref="InvalidDataException">The data is not a font this reader understands.</exception>
    public static OpenTypeFont Parse(byte[] data, int faceIndex = 0)
    {
        var span = (ReadOnlySpan<byte>)data;
        int directory = FaceDirectory(span, faceIndex);
        int cmap = FindTable(span, directory, "cmap", required: true);
        int head = FindTable(span, directory, "head", required: true);
        int hhea = FindTable(span, directory, "hhea", required: true);
        int hmtx = FindTable(span, directory, "hmtx", required: false);
        int unitsPerEm = U16(span, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("font has no units per em");
        int metrics = U16(span, hhea + 34);
        var advances = new ushort[hmtx < 0 ? 0 : metrics];
        for (int i = 0; i < advances.Length; i++) advances[i] = (ushort)U16(span, hmtx + i * 4);
        return new OpenTypeFont(ReadCmap(span, cmap), advances, unitsPerEm,
            I16(span, hhea + 4), I16(span, hhea + 6), I16(span, hhea + 8));
    }

    private static int FaceDirectory(ReadOnlySpan<byte> d, int faceIndex)
    {
        Need(d, 0, 12);
        uint tag = U32(d, 0);
        if (tag == 0x74746366) // 'ttcf'
        {
            int faces = (int)U32(d, 8);
            if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"collection has no face {faceIndex}");
            return (int)U32(d, 12 + faceIndex * 4);
        }
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // 1.0, 'OTTO', 'true'
            throw new InvalidDataException("not a TrueType or OpenType font");
        if (faceIndex != 0) throw new InvalidDataException("a single font has only face 0");
        return 0;
    }

    private static int FindTable(ReadOnlySpan<byte> d, int directory, string name, bool required)
    {
        int count = U16(d, directory + 4);
        uint wanted = (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
        for (int i = 0; i < count; i++)
        {
            int record = directory + 12 + i * 16;
            if (U32(d, record) != wanted) continue;
            int offset = (int)U32(d, record + 8), length = (int)U32(d, record + 12);
            Need(d, offset, length);
            return offset;
        }
        if (required) throw new InvalidDataException($"font has no '{name}' table");
        return -1;
    }

    /// <summary>The Unicode mapping: a format 12 subtable (full range) when there is one, otherwise format 4 (the
    /// basic plane).</summary>
    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(d, record), encoding = U16(d, record + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int sub = cmap + (int)U32(d, record + 4);
            int format = U16(d, sub);
            if (format == 12 && format12 < 0) format12 = sub;
            else if (format == 4 && format4 < 0) format4 = sub;
        }
        var map = new Dictionary<int, int>();
        if (format12 >= 0) ReadFormat12(d, format12, map);
        else if (format4 >= 0) ReadFormat4(d, format4, map);
        else throw new InvalidDataException("font has no Unicode cmap of format 4 or 12");
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> d, int sub, Dictionary<int, int> map)
    {
        int segments = U16(d, sub + 6) / 2;
        int ends = sub + 14, starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(d, starts + s * 2), end = U16(d, ends + s * 2);
            int delta = U16(d, deltas + s * 2), rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(d, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own position in the table to the glyph id of this character.
                    glyph = U16(d, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> d, int sub, Dictionary<int, int> map)
    {
        int groups = (int)U32(d, sub + 12);
        for (int g = 0; g < groups; g++)
        {
            int at = sub + 16 + g * 12;
            uint start = U32(d, at), end = U32(d, at + 4), glyph = U32(d, at + 8);
            if (end < start || end > 0x10FFFF) throw new InvalidDataException("bad cmap group");
            for (uint c = start; c <= end; c++)
            {
                uint id = glyph + (c - start);
                if (id != 0) map[(int)c] = (int)id;
            }
        }
    }

    private static void Need(ReadOnlySpan<byte> d, int offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > d.Length) throw new InvalidDataException("font data is cut short");
    }

    private static int U16(ReadOnlySpan<byte> d, int at)
    {
        Need(d, at, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    }

    private static int I16(ReadOnlySpan<byte> d, int at)
    {
        Need(d, at, 2);
        return BinaryPrimitives.ReadInt16BigEndian(d[at..]);
    }

    private static uint U32(ReadOnlySpan<byte> d, int at)
    {
        Need(d, at, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
    }
}
