/*
 * Registers and loads the stage scene, lets the window host pass pictures to the scene's director
 * until it quits, then turns the state the director is left in into an exit code.
 */
using Panselhill.Content.Antagonists;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;

namespace Panselhill.App;

/// <summary>The --figures option: opens a window the size of one picture, lets the sheet's director take its shots
/// and exits once it has written the sheet.</summary>
internal static class FigureSheetRun
{
    public static int Run(Runtime runtime, string pngPath)
    {
        FigureSheet.Register(runtime, pngPath);
        runtime.Scenes.LoadImmediately(FigureSheet.SceneName);
        // Found only after the immediate load, because building the scene is what creates this
        // object.
        var director = runtime.Objects.Find("FigureSheetDirector")!.GetComponent<FigureSheetDirector>()!;
        int code = RaylibHost.Run(runtime, new HostOptions
        {
            Width = FigureSheet.TileWidth,
            Height = FigureSheet.TileHeight,
            FixedFrameTime = 1f / 60f,
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "Fonts"),
            PictureWanted = () => director.WantsPicture,
            Picture = director.TakePicture,
        });
        if (code != 0) return code;
        // Tested before Written: a failed write leaves Written false too, and would otherwise be
        // reported as a window closed early.
        if (director.WriteError != null)
        {
            Console.Error.WriteLine($"Panselhill: could not write the figures sheet {pngPath}: {director.WriteError}");
            return RaylibHost.ScreenshotFailedExitCode;
        }
        // Still false with no error when the run ended before the last shot, since the PNG is
        // written only after that one.
        if (!director.Written)
        {
            Console.Error.WriteLine("Panselhill: the window closed before the figures sheet was finished; nothing written");
            return 1;
        }
        Console.WriteLine($"figures sheet written to {pngPath}");
        return 0;
    }
}
