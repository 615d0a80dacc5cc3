using System.Globalization;
using System.Text;

namespace Panselhill.Game.Tests.Host;

/// <summary>Random and mutated strings for the host's answers and the localization kit's texts.</summary>
internal static class Fuzz
{
    private static readonly string[] Pieces =
    {
        ";", ",", ";;", ",,", "clickBnText", "logo", "img", "icon", ".short.webp", "http://", "https://", "file:///etc/passwd",
        "\0", "\n", "\r\n", "\t", "\"", "\\", "\u202e", "\ud800", "\udc00", "\ud83d\ude00", "\uffff", "暂停", " ", "%00", "{", "}",
    };

    /// <summary>A string grown from <paramref name="seed"/> by random cuts, repeats and insertions of pieces, random
    /// characters (lone surrogates and control characters included), bytes that are not UTF-8 as a bridge would decode
    /// them, and sometimes a huge run.</summary>
    public static string Text(Random r, string seed)
    {
        var b = new StringBuilder(seed);
        int edits = r.Next(6);
        for (int e = 0; e < edits; e++)
        {
            int at = b.Length == 0 ? 0 : r.Next(b.Length + 1);
            switch (r.Next(7))
            {
                case 6: b.Insert(at, Encoding.UTF8.GetString(RandomBytes(r))); break;
                case 0: b.Insert(at, Pieces[r.Next(Pieces.Length)]); break;
                case 1: b.Insert(at, (char)r.Next(0x10000)); break;
                case 2: if (b.Length > 0) b.Remove(r.Next(b.Length), 1); break;
                case 3: b.Insert(at, b.ToString(0, Math.Min(b.Length, 40))); break;
                case 4: b.Insert(at, (char)r.Next(32)); break;
                default: if (r.Next(500) == 0) b.Append('x', 70_000); else b.Insert(at, Pieces[r.Next(Pieces.Length)]); break;
            }
        }
        return b.ToString();
    }

    private static byte[] RandomBytes(Random r)
    {
        var bytes = new byte[r.Next(1, 12)];
        r.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Reads back the text of a row {"1.0","text",""}, as a compiler reads the string literal.</summary>
    public static string ReadRow(string row)
    {
        const string head = "{\"1.0\",\"", tail = "\",\"\"},";
        Assert.True(row.StartsWith(head, StringComparison.Ordinal) && row.EndsWith(tail, StringComparison.Ordinal), row);
        string body = row[head.Length..^tail.Length];
        var b = new StringBuilder();
        for (int i = 0; i < body.Length; i++)
        {
            char c = body[i];
            if (c == '"' || c == '\n' || c == '\r') Assert.Fail("an unescaped quote or line break in " + row);
            if (c != '\\') { b.Append(c); continue; }
            char n = body[++i];
            switch (n)
            {
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                case 't': b.Append('\t'); break;
                case 'u': b.Append((char)int.Parse(body.AsSpan(i + 1, 4), NumberStyles.HexNumber)); i += 4; break;
                default: b.Append(n); break;
            }
        }
        return b.ToString();
    }
}
