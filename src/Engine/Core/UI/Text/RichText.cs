namespace Panselhill.Engine;

/// <summary>
/// Turns a UI string into the characters to draw and a colour run index per character. With rich text on, the tags
/// &lt;color=#rrggbb[aa]&gt; or &lt;color=name&gt; ... &lt;/color&gt; colour the enclosed characters (nested ones
/// stack) and &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; and their closing tags are removed (the bundled font has one weight
/// and size changes within a line are not supported). Anything else in angle brackets stays as typed.
/// Runs when a text changes, never per frame.
/// </summary>
internal static class RichText
{
    private const int MaxNesting = 8;

    private static readonly (string Name, uint Rgba)[] NamedColors =
    {
        ("black", 0x000000FF), ("white", 0xFFFFFFFF), ("red", 0xFF0000FF), ("green", 0x008000FF),
        ("blue", 0x0000FFFF), ("yellow", 0xFFFF00FF), ("orange", 0xFFA500FF), ("purple", 0x800080FF),
        ("grey", 0x808080FF), ("gray", 0x808080FF), ("cyan", 0x00FFFFFF), ("aqua", 0x00FFFFFF),
        ("magenta", 0xFF00FFFF), ("fuchsia", 0xFF00FFFF), ("lime", 0x00FF00FF), ("brown", 0xA52A2AFF),
        ("maroon", 0x800000FF), ("navy", 0x000080FF), ("olive", 0x808000FF), ("silver", 0xC0C0C0FF),
        ("teal", 0x008080FF), ("darkblue", 0x0000A0FF), ("lightblue", 0xADD8E6FF),
    };

    /// <summary>Decodes <paramref name="text"/> into <paramref name="layout"/>'s character and colour buffers.</summary>
    public static void Decode(string text, bool rich, UiTextLayout layout)
    {
        layout.ClearCharacters();
        Span<byte> stack = stackalloc byte[MaxNesting];
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, layout, stack, ref depth, out int end))
            {
                i = end;
                continue;
            }
            if (ch == '\r') continue;
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(ch, text[++i]);
            layout.AddCharacter(cp, depth > 0 ? stack[depth - 1] : (byte)0);
        }
    }

    private static bool TryTag(string text, int start, UiTextLayout layout, Span<byte> stack, ref int depth, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (IsFormatting(tag)) return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (depth > 0) depth--;
            return true;
        }
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        if (!TryParseColor(Unquote(tag[6..]), out var color)) return false;
        byte index = layout.AddRunColor(color);
        if (depth < MaxNesting) stack[depth++] = index;
        else stack[MaxNesting - 1] = index;
        return true;
    }

    private static bool IsFormatting(ReadOnlySpan<char> tag)
    {
        if (tag.Length > 0 && tag[0] == '/') tag = tag[1..];
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase) || tag.Equals("i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("size", StringComparison.OrdinalIgnoreCase)) return true;
        return tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && tag.Length > 5;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    /// <summary>Parses "#rgb", "#rrggbb", "#rrggbbaa" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#') return TryParseHex(v[1..], out color);
        foreach (var (name, rgba) in NamedColors)
        {
            if (!v.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = FromRgba(rgba);
            return true;
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> h, out Color color)
    {
        color = Color.White;
        uint value = 0;
        foreach (char c in h)
        {
            int d = HexDigit(c);
            if (d < 0) return false;
            value = value << 4 | (uint)d;
        }
        switch (h.Length)
        {
            case 3:
                uint r = value >> 8 & 0xF, g = value >> 4 & 0xF, b = value & 0xF;
                color = FromRgba((r * 17) << 24 | (g * 17) << 16 | (b * 17) << 8 | 0xFF);
                return true;
            case 6: color = FromRgba(value << 8 | 0xFF); return true;
            case 8: color = FromRgba(value); return true;
            default: return false;
        }
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static Color FromRgba(uint v) => Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
}
