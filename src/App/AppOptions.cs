namespace Panselhill.App;

/// <summary>Command-line options of the game executable.</summary>
public sealed class AppOptions
{
    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? MapPath { get; private set; }
    public int? Frames { get; private set; }
    public bool Headless { get; private set; }
    public bool Fullscreen { get; private set; }
    public string? DataDirectory { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool ShowHelp { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>Where to put the player after the scene is built: feet position and heading in degrees.</summary>
    public (System.Numerics.Vector3 Feet, float Yaw)? At { get; private set; }
    /// <summary>Game mode to play in: 0 ghost, 1 classic, 2 hard, 3 easy; null keeps the game's default (classic).</summary>
    public int? Mode { get; private set; }
    /// <summary>Held-item name the hand starts with (for example "Molotok"), or null for an empty hand.</summary>
    public string? Hold { get; private set; }

    public const string Usage =
        "Usage: Panselhill [options]\n" +
        "  --scene NAME         start in the scene NAME instead of the consent screen\n" +
        "  --screenshot FILE    render, save the last frame as a PNG to FILE and exit (with --frames)\n" +
        "  --frames N           number of frames to run before the screenshot or a headless exit (default 120)\n" +
        "  --headless           run the game loop without a window (with --frames)\n" +
        "  --map FILE           draw a top-down plan of the scene (rooms, doors, spawn points) as a PNG and exit\n" +
        "  --fullscreen         start in fullscreen (F11 or Alt+Enter toggles)\n" +
        "  --size WxH           window size in pixels (default 1280x720)\n" +
        "  --data-dir DIR       keep saves, preferences and the log in DIR\n" +
        "  --seed N             seed the game's random draws (repeatable runs)\n" +
        "  --at X,Y,Z[,YAW]     put the player there (feet position in metres, heading in degrees) to look around\n" +
        "  --mode N             play in game mode N: 0 ghost, 1 classic (default), 2 hard, 3 easy\n" +
        "  --hold ITEM          start with ITEM in the hand (a held-item name such as Molotok, Axe, KeyGreen)\n" +
        "  --help               show this text";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the player on a bad one.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o.Scene = Value(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--map": o.MapPath = Value(); break;
                case "--frames": o.Frames = PositiveInt(a, Value()); break;
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--data-dir": o.DataDirectory = Value(); break;
                case "--seed": o.Seed = int.TryParse(Value(), out var s) ? s : throw new ArgumentException("option --seed needs a whole number"); break;
                case "--size":
                    var parts = Value().Split('x', 'X');
                    if (parts.Length != 2) throw new ArgumentException("option --size needs WIDTHxHEIGHT, for example 1280x720");
                    o.Width = PositiveInt(a, parts[0]);
                    o.Height = PositiveInt(a, parts[1]);
                    break;
                case "--at": o.At = ParsePlace(Value()); break;
                case "--mode":
                    o.Mode = int.TryParse(Value(), out var m) && m is >= 0 and <= 3 ? m : throw new ArgumentException("option --mode needs 0 (ghost), 1 (classic), 2 (hard) or 3 (easy)");
                    break;
                case "--hold": o.Hold = Value(); break;
                case "--help": case "-h": o.ShowHelp = true; break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        if (o.ScreenshotPath != null && o.Headless)
            throw new ArgumentException("--screenshot needs a window; it cannot be combined with --headless");
        return o;
    }

    private static (System.Numerics.Vector3, float) ParsePlace(string v)
    {
        var parts = v.Split(',');
        var n = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out n[i]))
                throw new ArgumentException($"option --at needs numbers X,Y,Z[,YAW], not \"{v}\"");
        if (n.Length is < 3 or > 4) throw new ArgumentException("option --at needs X,Y,Z or X,Y,Z,YAW");
        return (new System.Numerics.Vector3(n[0], n[1], n[2]), n.Length == 4 ? n[3] : 0f);
    }

    private static int PositiveInt(string option, string v)
        => int.TryParse(v, out var n) && n > 0 ? n : throw new ArgumentException($"option {option} needs a positive whole number, not \"{v}\"");
}
