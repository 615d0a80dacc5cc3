/*
 * Supplies the language panel's choices and computes the flags instead of loading them. Painted
 * pairs each code with a texture and a handler of the given ChangeLanguage, and All adds the label
 * at the same index. A flag is a function from u and v, with v growing downwards, to a colour;
 * Disc and Star are shape tests for these functions.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>The language panel's buttons: each language's code (for the button's name), its own name for itself, its
/// flag (painted in code) and its button.</summary>
internal static class Flags
{
    private static readonly Color White = new(0.93f, 0.93f, 0.9f), Red = new(0.8f, 0.1f, 0.14f), Blue = new(0.05f, 0.2f, 0.55f);
    private static readonly Color Black = new(0.05f, 0.05f, 0.05f), Gold = new(1f, 0.8f, 0.05f), Yellow = new(1f, 0.77f, 0f);

    public static (string Code, string Name, Texture Flag, Action Press)[] All(ChangeLanguage choose)
    {
        var all = Painted(choose);
        var named = new (string, string, Texture, Action)[all.Length];
        // Labels are matched by position only, so LanguageLabels must keep the order of Painted
        // and hold at least as many entries.
        for (int i = 0; i < all.Length; i++) named[i] = (all[i].Code, SetupPanelResource.LanguageLabels[i], all[i].Flag, all[i].Press);
        return named;
    }

    private static (string Code, Texture Flag, Action Press)[] Painted(ChangeLanguage choose) => new (string, Texture, Action)[]
    {
        ("EN", HudIcons.Flag("en", English), choose.aEnglish),
        ("RU", HudIcons.Flag("ru", (u, v) => v < 1f / 3 ? White : v < 2f / 3 ? Blue : Red), choose.aRussian),
        ("DE", HudIcons.Flag("de", (u, v) => v < 1f / 3 ? Black : v < 2f / 3 ? Red : Gold), choose.aGerman),
        ("TR", HudIcons.Flag("tr", Turkish), choose.aTurkish),
        ("ES", HudIcons.Flag("es", (u, v) => v < 0.25f || v > 0.75f ? Red : Yellow), choose.aSpanish),
        ("JA", HudIcons.Flag("ja", (u, v) => Disc(u, v, 0.5f, 0.5f, 0.3f) ? Red : White), choose.aJapanese),
        ("ZH", HudIcons.Flag("zh", (u, v) => Star(u, v, 0.17f, 0.27f, 0.13f) ? Yellow : Red), choose.aChinese),
    };

    private static bool Disc(float u, float v, float cu, float cv, float r)
    {
        // The flag is half as wide again as it is high, so u is stretched and r counts in flag
        // heights: 0.3 reaches 0.2 in u.
        float du = (u - cu) * 1.5f, dv = v - cv;
        return du * du + dv * dv < r * r;
    }

    private static Color English(float u, float v)
    {
        float x = (u - 0.5f) * 1.5f, y = v - 0.5f;
        // The first match wins, so red must be tested before the wider white that borders it.
        if (MathF.Abs(x) < 0.06f || MathF.Abs(y) < 0.09f) return Red;
        if (MathF.Abs(x) < 0.11f || MathF.Abs(y) < 0.15f) return White;
        float diagonal = MathF.Min(MathF.Abs(x * 0.67f - y), MathF.Abs(x * 0.67f + y));
        return diagonal < 0.04f ? Red : diagonal < 0.08f ? White : Blue;
    }

    private static Color Turkish(float u, float v)
    {
        // The second disc, centred 0.075 further right, bites into the first and leaves a crescent
        // 0.125 thick at its left.
        bool moon = Disc(u, v, 0.38f, 0.5f, 0.25f) && !Disc(u, v, 0.43f, 0.5f, 0.2f);
        return moon || Star(u, v, 0.58f, 0.5f, 0.09f) ? White : Red;
    }

    private static bool Star(float u, float v, float cu, float cv, float r)
    {
        var p = new Vector2((u - cu) * 1.5f, cv - v);
        float angle = MathF.Atan2(p.X, p.Y), sector = MathF.Tau / 5f;
        // The remainder keeps its sign, so a sector is added to make it positive; folding about
        // mid-sector then gives 26 degrees for both -10 and 10.
        float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        // Radius of a five-pointed star's outline at this angle from a point, inner radius 0.38 of the outer.
        float inner = r * 0.38f;
        float edge = inner * r * MathF.Sin(sector / 2f) / (r * MathF.Sin(a) + inner * MathF.Sin(sector / 2f - a));
        return p.Length() < edge;
    }
}
