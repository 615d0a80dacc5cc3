/*
 * Runs the engine in a real window for a fixed number of frames and judges the outcome from a
 * screenshot or from log lines. The glyph test lays characters out in a grid, renders it to a PNG,
 * then cuts the picture into the same cells and compares each with the cell of '?'. The allocation
 * test reveals a hidden text partway through a run and reads the engine's allocation summary. In
 * both, DISPLAY must be set and the scene built before the host starts, and both end early without
 * checking anything when no display is available.
 */
using System.Numerics;
using System.Text;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.UI;

/// <summary>
/// The interface drawn in a real window: every character the bundled fonts were cut to appears on screen as its own
/// glyph, neither blank nor the '?' that stands in for a missing one. The window runs inside the test process, so
/// all window work of this kind stays in this one class (its tests never run at the same time).
/// </summary>
[Collection(Panselhill.Window.Tests.Rendering.InProcessWindow.Name)]
public class GlyphWindowTests
{
    /// <summary>
    /// Integer division gives 35 columns, which leaves 20 pixels unused at the right edge; with 24
    /// rows the grid holds 840 characters.
    /// </summary>
    private const int Width = 1280, Height = 720, CellWidth = 36, CellHeight = 30, Columns = Width / CellWidth;

    private readonly ITestOutputHelper _output;

    public GlyphWindowTests(ITestOutputHelper output) => _output = output;

    private static string FontDirectory => BundledFonts.DefaultDirectory;

    [Fact]
    public void Every_listed_character_is_drawn_with_a_real_glyph()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        NativeEnvironment.Set("DISPLAY", display);
        // The '?' must stay at index 0, because cell 0 is the reference for a missing glyph. It is
        // skipped when the list is read, since a second one would match the reference and be
        // reported.
        var characters = new List<int> { '?' };
        foreach (var rune in File.ReadAllText(Path.Combine(FontDirectory, BundledFonts.CharacterList)).EnumerateRunes())
            if (!Rune.IsControl(rune) && rune.Value != '?') characters.Add(rune.Value);
        Assert.True(characters.Count <= Columns * (Height / CellHeight), "the character grid does not fit the window");

        var shot = Path.Combine(AppProcess.TempDir(), "glyphs.png");
        var runtime = GlyphGrid(characters);
        int code = RaylibHost.Run(runtime, new HostOptions
        {
            Width = Width, Height = Height, ScreenshotPath = shot, Frames = 3, FixedFrameTime = 1f / 60f,
            FontDirectory = FontDirectory, VSync = false,
        });
        Assert.Equal(0, code);

        var image = PngImage.Load(shot);
        var fallback = Cell(image, 0);
        var problems = new List<string>();
        for (int i = 1; i < characters.Count; i++)
        {
            var cell = Cell(image, i);
            string name = $"{char.ConvertFromUtf32(characters[i])} (U+{characters[i]:X4})";
            // White space may be blank, and so may U+00AD, the soft hyphen, which IsWhiteSpace
            // does not cover. Such characters still fail if their cell equals the '?' cell.
            bool blankAllowed = Rune.IsWhiteSpace(new Rune(characters[i])) || characters[i] == 0xAD;
            if (!blankAllowed && !HasInk(cell)) problems.Add(name + " is blank");
            else if (cell.AsSpan().SequenceEqual(fallback)) problems.Add(name + " is drawn as '?'");
        }
        // Checked before the problem list, so that a run that drew no text fails with this message
        // and not with a long list of blank characters.
        Assert.True(HasInk(fallback), "the '?' reference cell is blank: no text was drawn at all");
        Assert.True(problems.Count == 0, string.Join(", ", problems));
    }

    /// <summary>A black screen with one white character centred in each cell, row by row from the top-left.</summary>
    private static Runtime GlyphGrid(List<int> characters)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            LogToFile = false, LogToStandardError = false, DataDirectory = AppProcess.TempDir(),
            ScreenWidth = Width, ScreenHeight = Height,
        });
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var back = runtime.CreateObject("Back", canvas.Transform).AddComponent<UiImage>();
        // The black backdrop fills the canvas, so any brightness in a cell comes from its
        // character.
        back.Color = Color.Black;
        back.Rect.Stretch();
        for (int i = 0; i < characters.Count; i++)
        {
            var text = runtime.CreateObject("Cell", canvas.Transform).AddComponent<UiText>();
            int column = i % Columns, row = i / Columns;
            // Interface positions count up from the bottom, while image rows count down from the
            // top, hence the flip. Index 36 is column 1, row 1: it is placed at (36, 660), and
            // Cell reads it back from (36, 30). Both calculations must change together.
            text.Rect.Place(Vector2.Zero, new Vector2(CellWidth, CellHeight), new Vector2(column * CellWidth, Height - (row + 1) * CellHeight));
            text.Text = char.ConvertFromUtf32(characters[i]);
            text.FontSize = 18;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Color.White;
        }
        return runtime;
    }

    /// <summary>The brightness of every pixel of cell <paramref name="index"/>, rows from the top.</summary>
    private static byte[] Cell(PngImage image, int index)
    {
        int x0 = index % Columns * CellWidth, y0 = index / Columns * CellHeight;
        var cell = new byte[CellWidth * CellHeight];
        for (int y = 0; y < CellHeight; y++)
        for (int x = 0; x < CellWidth; x++)
        {
            var (r, g, b) = image[x0 + x, y0 + y];
            // The channels are summed as int, so the average stays within 0 to 255 and the cast
            // loses nothing.
            cell[y * CellWidth + x] = (byte)((r + g + b) / 3);
        }
        return cell;
    }

    /// <summary>
    /// One pixel brighter than 96 is enough; fainter traces, such as soft glyph edges, do not count
    /// as ink.
    /// </summary>
    private static bool HasInk(byte[] cell)
    {
        foreach (byte v in cell) if (v > 96) return true;
        return false;
    }

    /// <summary>Shows its text, hidden until then, at frame <see cref="ShowAt"/>.</summary>
    private sealed class ShowLater : Component
    {
        public const int ShowAt = 120;
        public GameObject? Target;
        private int _frame;
        protected override void Update()
        {
            // The counter rises before the comparison, so the target is shown in the 120th update,
            // two seconds in at the fixed frame time, and later updates leave it alone.
            if (++_frame == ShowAt) Target?.SetActive(true);
        }
    }

    [Fact]
    public void A_text_first_shown_in_the_middle_of_play_draws_without_allocating()
    {
        if (!TestDisplay.Require(_output.WriteLine, out var display)) return;
        NativeEnvironment.Set("DISPLAY", display);
        var runtime = new Runtime(new RuntimeOptions
        {
            LogToFile = false, LogToStandardError = false, DataDirectory = AppProcess.TempDir(),
            ScreenWidth = Width, ScreenHeight = Height,
        });
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var shown = runtime.CreateObject("Shown", canvas.Transform).AddComponent<UiText>();
        shown.Rect.Place(Vector2.Zero, new Vector2(600, 60), new Vector2(20, 20));
        shown.Text = "A line shown from the start";
        shown.FontSize = 20;
        // A size no other text has: its atlas is made when the scene starts, not when the line first shows.
        var later = runtime.CreateObject("Later", canvas.Transform).AddComponent<UiText>();
        later.Rect.Place(Vector2.Zero, new Vector2(1000, 80), new Vector2(20, 300));
        later.Text = "[a door creaks, somewhere to the left]";
        later.FontSize = 31;
        later.GameObject.SetActive(false);
        // The component sits on its own active object, apart from the text it reveals.
        runtime.CreateObject("Director").AddComponent<ShowLater>().Target = later.GameObject;
        var report = new List<string>();
        // Subscribed before the run so that no line is missed. The "frame " lines serve only to
        // explain a failure; the "Allocations" line is the one tested.
        runtime.Log.Written += (_, line) => { if (line.Contains("Allocations", StringComparison.Ordinal) || line.Contains("frame ", StringComparison.Ordinal)) report.Add(line); };

        int code = RaylibHost.Run(runtime, new HostOptions
        {
            Width = Width, Height = Height, Frames = ShowLater.ShowAt + 60, FixedFrameTime = 1f / 60f,
            FontDirectory = FontDirectory, VSync = false,
        });

        Assert.Equal(0, code);
        // Proves that the text was really switched on; without this, a run that never showed it
        // could also report zero allocations.
        Assert.True(later.GameObject.ActiveSelf);
        // Single fails on a missing summary as well as on a repeated one, so silence in the log
        // cannot pass as zero.
        var summary = Assert.Single(report, l => l.Contains("Allocations", StringComparison.Ordinal));
        Assert.True(summary.EndsWith(": 0 bytes in 0 frames", StringComparison.Ordinal), string.Join("\n", report));
    }
}
