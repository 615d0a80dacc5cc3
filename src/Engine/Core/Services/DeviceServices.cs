using System.Globalization;
using System.Reflection;

namespace Panselhill.Engine;

/// <summary>
/// What the game asks of the machine it runs on: the screen size, the player's language, the application's identity,
/// opening a web or store address in the desktop's browser, and quitting. Used from the game thread.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>Package name of the game in the stores; the default of <see cref="PackageIdentifier"/>.</summary>
    public const string DefaultPackageIdentifier = "com.panselhill.game";

    private readonly Runtime _runtime;
    private string? _language;
    private string? _appVersion;

    internal DeviceServices(Runtime runtime, int width, int height)
    {
        _runtime = runtime;
        ScreenWidth = width;
        ScreenHeight = height;
        // The runtime makes its storage before its log; both exist by now, so storage problems can be reported.
        runtime.Storage.AttachLog(runtime.Log);
    }

    /// <summary>Width of the drawing area in pixels; the window backend sets it every frame.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Height of the drawing area in pixels; the window backend sets it every frame.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>The operating system of this process.</summary>
    public HostPlatform Platform => HostPlatforms.Current;

    /// <summary>True until a window backend says it draws (it sets false); headless runs and tests keep true.</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>
    /// The player's language as the game's texts name it ("Russian", "ChineseTraditional", ..., "Unknown"), found on
    /// first read from <c>PANSELHILL_LANGUAGE</c>, the UI culture and the locale variables (see
    /// <see cref="SystemLanguages.Detect"/>). Setting it overrides the detection for this run (a settings menu, a test).
    /// </summary>
    public string SystemLanguage
    {
        get => _language ??= SystemLanguages.Detect(CultureInfo.CurrentUICulture, HostPlatforms.Environment);
        set => _language = value;
    }

    /// <summary>The version of the game ("0.1.0"): the entry assembly's informational version without build
    /// metadata, or the engine's when there is none. Settable by the host.</summary>
    public string AppVersion
    {
        get => _appVersion ??= ReadAppVersion();
        set => _appVersion = value;
    }

    /// <summary>What the window's title bar shows ("Panselhill" until the game names it). The game sets it, for
    /// example when a chapter opens; the window backend shows a change at the next frame.</summary>
    public string WindowTitle { get; set; } = "Panselhill";
    /// <summary>Whether the game covers the whole screen; the window backend keeps it current every frame (headless
    /// runs stay windowed unless a request sets it).</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>A change of <see cref="IsFullscreen"/> the game asked for (a settings button) and the window backend
    /// has not applied yet, or null.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>Asks for fullscreen on or off; the window backend applies it at the start of the next frame.</summary>
    public void RequestFullscreen(bool on) => FullscreenRequest = on;

    /// <summary>Hands the pending fullscreen request to the window backend, which applies it; false when there is
    /// none.</summary>
    public bool TakeFullscreenRequest(out bool on)
    {
        on = FullscreenRequest ?? IsFullscreen;
        bool pending = FullscreenRequest.HasValue;
        FullscreenRequest = null;
        return pending;
    }

    /// <summary>The game's package name in the stores, used to build store links.</summary>
    public string PackageIdentifier { get; set; } = DefaultPackageIdentifier;

    /// <summary>Starts programs for <see cref="OpenUrl"/>; tests put a recorder here.</summary>
    public IProcessLauncher Launcher { get; set; } = new SystemProcessLauncher();

    /// <summary>The program that opens an address on <paramref name="platform"/>.</summary>
    public static string OpenerFor(HostPlatform platform) => platform switch
    {
        HostPlatform.Windows => "explorer.exe",
        HostPlatform.MacOS => "open",
        _ => "xdg-open",
    };

    /// <summary>
    /// Opens an address from the game in the desktop's browser. Only absolute http and https addresses are opened;
    /// a store link "market://details?id=X" becomes the store's web page for X, since that is what it means on a
    /// desktop. Anything else (files, scripts, other schemes, text with control characters) is refused and logged.
    /// The address goes to the platform's opener as one argument, without a shell.
    /// </summary>
    /// <returns>True if the opener was started.</returns>
    public bool OpenUrl(string address)
    {
        if (!TryMakeOpenable(address, out var openable))
        {
            _runtime.Log.Warn($"device: refused to open \"{address}\": only http, https and store addresses are opened");
            return false;
        }
        try
        {
            Launcher.Launch(OpenerFor(Platform), new[] { openable });
            return true;
        }
        catch (Exception ex)
        {
            _runtime.Log.Warn($"device: could not open {openable}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Checks an address and gives the form to hand to the opener: http and https addresses as given (trimmed),
    /// store links translated to their web page. False for anything that must not be opened.
    /// </summary>
    public static bool TryMakeOpenable(string? address, out string openable)
    {
        openable = "";
        if (string.IsNullOrWhiteSpace(address)) return false;
        string a = address.Trim();
        foreach (char c in a)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(a, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (uri.Host.Length == 0) return false;
            openable = a;
            return true;
        }
        if (uri.Scheme == "market") return TryTranslateStoreLink(uri, out openable);
        return false;
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => _runtime.Quit();

    private static bool TryTranslateStoreLink(Uri uri, out string openable)
    {
        openable = "";
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase)) return false;
        string? id = QueryValue(uri.Query, "id");
        if (id == null || !IsPackageName(id)) return false;
        openable = "https://play.google.com/store/apps/details?id=" + id;
        return true;
    }

    private static string? QueryValue(string query, string name)
    {
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && pair.AsSpan(0, eq).SequenceEqual(name)) return Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return null;
    }

    private static bool IsPackageName(string id)
    {
        if (id.Length == 0 || id.Length > 255) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    private static string ReadAppVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(DeviceServices).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(DeviceServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? "0.0.0";
        int plus = informational.IndexOf('+');
        return plus >= 0 ? informational[..plus] : informational;
    }
}
