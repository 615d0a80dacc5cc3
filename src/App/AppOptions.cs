using System.Globalization;
using System.Numerics;
using System.Text;
using Panselhill.Game;

namespace Panselhill.App;

/// <summary>
/// Command-line options of the game executable. Each option is one row of <see cref="Table"/>: its name, the name of
/// its value (none for a switch), its line of help and how it reads its value; a new option is a new row. Every bad
/// value is refused at once with one message saying what was expected.
/// </summary>
public sealed class AppOptions
{
    /// <summary>Largest --frames: about four and a half hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Largest distance from the origin, in metres, that --at takes.</summary>
    public const float MaxCoordinate = 10_000f;

    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? MapPath { get; private set; }
    /// <summary>Where to write the sheet of the pursuers' figures (--figures), or null.</summary>
    public string? FiguresPath { get; private set; }
    public int? Frames { get; private set; }
    public bool Headless { get; private set; }
    public bool Fullscreen { get; private set; }
    public string? DataDirectory { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool ShowHelp { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>Where to put the player after the scene is built: feet position and heading in degrees.</summary>
    public (Vector3 Feet, float Yaw)? At { get; private set; }
    /// <summary>Game mode to play in: 0 ghost, 1 classic, 2 hard, 3 easy; null keeps the game's default (classic).</summary>
    public int? Mode { get; private set; }
    /// <summary>Held-item name the hand starts with, as the hand knows it (for example "Molotok"), or null for an
    /// empty hand.</summary>
    public string? Hold { get; private set; }
    /// <summary>Let the player in at once in a chapter opened with --scene, without its opening.</summary>
    public bool SkipOpening { get; private set; }
    /// <summary>The bad ending "badend" plays: 0 the grandmother's, 1 the grandfather's; null keeps the game's value.</summary>
    public int? BadEnd { get; private set; }
    /// <summary>Switch on the advertising demo of the desktop host for this run.</summary>
    public bool HostDemo { get; private set; }
    /// <summary>Where to write the recording of this run's input (--record), or null.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>The recording to play back without a window (--replay), or null.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>Share of the window's pixels the 3D scene is drawn with (0.25 to 1), or null for the saved setting.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>A gamepad played from a file (see <see cref="PadScript"/>), or null.</summary>
    public Func<Panselhill.Engine.IInputSource, Panselhill.Engine.IInputSource>? PadScript { get; private set; }

    /// <summary>One option: its name, the name of its value (null for a switch), its help line and how it is read.</summary>
    public sealed record Option(string Name, string? Value, string Help, Action<AppOptions, string> Read);

    /// <summary>Every option, in the order of the help text.</summary>
    public static readonly Option[] Table =
    {
        new("--scene", "NAME", "start in the scene NAME instead of the consent screen ({scenes})", (o, v) => o.Scene = v),
        new("--screenshot", "FILE", "render, save the last frame as a PNG to FILE and exit (with --frames); FILE must be\n" +
            "                       a new path or a regular file", (o, v) => o.ScreenshotPath = v),
        new("--frames", "N", $"number of frames to run before the screenshot or a headless exit (default 120,\n" +
            $"                       at most {MaxFrames})",
            (o, v) => o.Frames = WholeNumber("--frames", v, 1, MaxFrames)),
        new("--headless", null, "run the game loop without a window (with --frames)", (o, _) => o.Headless = true),
        new("--map", "FILE", "draw a top-down plan of the scene (rooms, doors, spawn points, a grid in metres) as a PNG\n" +
            "                       and exit", (o, v) => o.MapPath = v),
        new("--figures", "FILE", "photograph the pursuers (views, distances, light, the catch) onto one PNG and exit",
            (o, v) => o.FiguresPath = v),
        new("--fullscreen", null, "start in fullscreen (F11 or Alt+Enter toggles)", (o, _) => o.Fullscreen = true),
        new("--size", "WxH", "window size in pixels (default 1280x720)", (o, v) => o.ReadSize(v)),
        new("--data-dir", "DIR", "keep saves, preferences and the log in DIR (made if missing; must be writable)",
            (o, v) => o.DataDirectory = v),
        new("--seed", "N", "seed the game's random draws (repeatable runs)",
            (o, v) => o.Seed = WholeNumber("--seed", v, int.MinValue, int.MaxValue)),
        new("--at", "X,Y,Z[,YAW]", "put the player there (feet position in metres, heading in degrees) to look around;\n" +
            "                       the grid of the plans in docs/maps gives X and Z", (o, v) => o.At = ReadPlace(v)),
        new("--mode", "N", "play in game mode N: 0 ghost, 1 classic (default), 2 hard, 3 easy", (o, v) => o.Mode = ReadMode(v)),
        new("--hold", "ITEM", "start with ITEM in the hand (any case will do), one of:{items}", (o, v) => o.Hold = ReadItem(v)),
        new("--skip-opening", null, "start a chapter opened with --scene without its opening (--at skips it too)",
            (o, _) => o.SkipOpening = true),
        new("--badend", "N", "the ending the scene badend plays: 0 the grandmother's (default), 1 the grandfather's;\n" +
            "                       any other number up to 9 shows only the death panel",
            (o, v) => o.BadEnd = WholeNumber("--badend", v, 0, 9)),
        new("--render-scale", "S", "draw the 3D view at S (0.25 to 1) of the window's resolution, and keep it as the\n" +
            "                       setting", (o, v) => o.RenderScale = ReadRenderScale(v)),
        new("--pad-script", "FILE", "play a gamepad from FILE: lines of SECONDS press|release|tap BUTTON or SECONDS axis\n" +
            "                       AXIS VALUE (South, East, West, North, Start, DPadUp, ..., LeftX, RightY, RightTrigger)",
            (o, v) => o.PadScript = App.PadScript.Load(v)),
        new("--record", "FILE", "write every input event of the run with its frame number, the seed and the start to\n" +
            "                       FILE (the run counts 1/60 s a frame, so that it replays the same); FILE must be a new\n" +
            "                       path or a regular file", (o, v) => o.RecordPath = v),
        new("--replay", "FILE", "play the run recorded in FILE in a window of its size at 1/60 s a frame (with --headless\n" +
            "                       without one, as fast as it goes), from the progress it started with, and print where\n" +
            "                       it ended: scene, player position, deaths, progress; the window stays on the end until\n" +
            "                       closed, or closes after --frames (with --screenshot saving the last frame)",
            (o, v) => o.ReplayPath = v),
        new("--host-demo", null, "show the phone's advertising as demo panels (the desktop edition shows none)",
            (o, _) => o.HostDemo = true),
        new("--help", null, "show this text", (o, _) => o.ShowHelp = true),
    };

    /// <summary>The help text, listing <paramref name="scenes"/> as the scenes --scene takes.</summary>
    public static string Usage(IEnumerable<string> scenes)
    {
        var sb = new StringBuilder("Usage: Panselhill [options]\n");
        foreach (var option in Table)
        {
            string left = option.Value == null ? option.Name : option.Name + " " + option.Value;
            string help = option.Help.Replace("{scenes}", string.Join(", ", scenes), StringComparison.Ordinal)
                .Replace("{items}", Wrapped(ItemList()), StringComparison.Ordinal);
            sb.Append("  ").Append(left.PadRight(20)).Append(' ').Append(help).Append('\n');
        }
        sb.Append("The window's close button quits; in a chapter Escape pauses and Alt frees the mouse pointer.");
        return sb.ToString();
    }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with one message for the player on a bad one.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i] == "-h" ? "--help" : args[i];
            var option = Array.Find(Table, t => t.Name == name) ?? throw new ArgumentException($"unknown option {args[i]}");
            string value = "";
            if (option.Value != null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"option {name} needs a value ({option.Value})");
                value = args[++i];
                if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"option {name} needs a value ({option.Value}), not an empty one");
            }
            option.Read(o, value);
        }
        if (o.ScreenshotPath != null && o.Headless)
            throw new ArgumentException("--screenshot needs a window; it cannot be combined with --headless");
        if (o.ReplayPath != null && Conflicting(args, ReplayTakesNoneOf) is string notWithReplay)
            throw new ArgumentException($"--replay takes the start and the input from its recording; it cannot be combined with {notWithReplay}");
        if (o.ReplayPath != null && o.Headless && o.Frames != null)
            throw new ArgumentException("--replay with --headless plays the whole recording; --frames stops only a replay in the window");
        if (o.RecordPath != null && Conflicting(args, RecordTakesNoneOf) is string notWithRecord)
            throw new ArgumentException($"--record keeps only the seed, the scene and the mode of the start; it cannot be combined with {notWithRecord}");
        return o;
    }

    private static readonly string[] ReplayTakesNoneOf =
        { "--record", "--scene", "--seed", "--mode", "--at", "--hold", "--map", "--figures", "--size" };

    private static readonly string[] RecordTakesNoneOf = { "--at", "--hold", "--headless", "--map", "--figures" };

    /// <summary>The first of <paramref name="names"/> among the arguments, or null.</summary>
    private static string? Conflicting(IReadOnlyList<string> args, string[] names)
    {
        foreach (var arg in args)
            if (Array.IndexOf(names, arg) >= 0) return arg;
        return null;
    }

    private void ReadSize(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2) throw new ArgumentException("option --size needs WIDTHxHEIGHT, for example 1280x720");
        Width = WholeNumber("--size", parts[0], 1, 16384);
        Height = WholeNumber("--size", parts[1], 1, 16384);
    }

    private static (Vector3, float) ReadPlace(string v)
    {
        var parts = v.Split(',');
        if (parts.Length is < 3 or > 4) throw new ArgumentException($"option --at needs X,Y,Z or X,Y,Z,YAW, not \"{v}\"");
        var n = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i])
                || !float.IsFinite(n[i]) || MathF.Abs(n[i]) > MaxCoordinate)
                throw new ArgumentException($"option --at needs numbers from -{MaxCoordinate} to {MaxCoordinate} as X,Y,Z[,YAW], not \"{v}\"");
        return (new Vector3(n[0], n[1], n[2]), n.Length == 4 ? n[3] : 0f);
    }

    private static int ReadMode(string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m is >= 0 and <= 3
            ? m
            : throw new ArgumentException("option --mode needs 0 (ghost), 1 (classic), 2 (hard) or 3 (easy)");

    private static string ReadItem(string v)
    {
        foreach (var known in MeHuman.Vocabulary)
            if (string.Equals(known.Name, v, StringComparison.OrdinalIgnoreCase)) return known.Name;
        throw new ArgumentException($"option --hold needs a held-item name, not \"{v}\"; the hand knows {ItemList()}");
    }

    private static string ItemList()
    {
        var names = new string[MeHuman.Vocabulary.Length];
        for (int i = 0; i < names.Length; i++) names[i] = MeHuman.Vocabulary[i].Name;
        return string.Join(", ", names);
    }

    /// <summary>Breaks a long list into help lines under the help column.</summary>
    private static string Wrapped(string list)
    {
        const string Indent = "\n                       ";
        var sb = new StringBuilder();
        int line = -1;
        foreach (var word in list.Split(' '))
        {
            if (line < 0 || line + word.Length > 90) { sb.Append(Indent); line = 0; }
            else { sb.Append(' '); line++; }
            sb.Append(word);
            line += word.Length;
        }
        return sb.ToString();
    }

    private static int WholeNumber(string option, string v, int min, int max)
    {
        if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return (int)n;
        string range = min == int.MinValue ? "a whole number" : min == 1 ? $"a positive whole number up to {max}" : $"a whole number from {min} to {max}";
        throw new ArgumentException($"option {option} needs {range}, not \"{v}\"");
    }

    private static float ReadRenderScale(string v)
        => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 0.25f and <= 1f
            ? s : throw new ArgumentException($"option --render-scale needs a number from 0.25 to 1, not \"{v}\"");
}
