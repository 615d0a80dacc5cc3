namespace Panselhill.Engine.Raylib;

/// <summary>How <see cref="RaylibHost.Run"/> opens the window and runs the game.</summary>
public sealed class HostOptions
{
    /// <summary>Window size in pixels (the window can be resized afterwards).</summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Panselhill";

    /// <summary>Start in fullscreen (F11 and Alt+Enter toggle it while running).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>With <see cref="Frames"/>: after that many frames, save the picture as a PNG here (absolute, or
    /// relative to the working directory) and exit with 0.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Number of frames to run before the screenshot, or before exiting when there is none.</summary>
    public int? Frames { get; set; }

    /// <summary>Seconds every frame counts as, instead of the measured time: repeatable runs and screenshots.</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>Builds the first scene on another thread while the window opens and the renderers and their programs
    /// are made (nothing else touches the runtime meanwhile); the first frame waits for it. A result other than 0 ends
    /// the run at once with that exit code (the builder has said why). Null: the scene is built already.</summary>
    public Func<int>? BuildScene { get; set; }

    /// <summary>Wraps the window's own input source before the first frame (a developer's scripted gamepad, a recorder
    /// of the input); null uses the devices as they are.</summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; set; }

    /// <summary>Folder of the interface fonts; null means "Fonts" beside the executable.</summary>
    public string? FontDirectory { get; set; }

    /// <summary>Ask for 4× multisampling. Off by default: on a software renderer it costs more than it shows.</summary>
    public bool Multisample { get; set; }

    /// <summary>Draw opaque surfaces' depth first, then light each pixel once (see <see cref="SceneRenderer.DepthPrepass"/>).</summary>
    public bool DepthPrepass { get; set; }
    /// <summary>Work the level's still light out once into light maps (see <see cref="SceneRenderer.BakeStaticLights"/>).</summary>
    public bool BakeStaticLights { get; set; } = true;

    /// <summary>Share of the window's pixels the 3D scene is drawn with (see <see cref="SceneRenderer.RenderScale"/>);
    /// null follows the player's preference <see cref="RenderScalePreference"/> (1 when unset).</summary>
    public float? RenderScale { get; set; }

    /// <summary>Preference key of the render scale, a number from 0.25 to 1; read every frame, so a change shows at once.</summary>
    public const string RenderScalePreference = "RenderScale";

    /// <summary>Asked after every frame is drawn, before it is shown: true hands that frame to <see cref="Picture"/>.
    /// For tools that photograph the game; null asks nothing.</summary>
    public Func<bool>? PictureWanted { get; set; }

    /// <summary>Receives a frame that <see cref="PictureWanted"/> asked for: width, height and RGBA bytes (rows from
    /// the top), which then belong to the receiver.</summary>
    public Action<int, int, byte[]>? Picture { get; set; }

    /// <summary>With <see cref="FixedFrameTime"/>: show the frames no faster than the time they count (a replay watched
    /// as it was played); otherwise such a run goes as fast as it can draw.</summary>
    public bool PaceFixedFrames { get; set; }

    /// <summary>Wait for the display's refresh between frames (ignored for fixed-time runs).</summary>
    public bool VSync { get; set; } = true;
}
