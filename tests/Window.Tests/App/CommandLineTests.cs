/*
 * Checks the game's options from both sides: some tests start the built game through AppProcess
 * and judge its exit code and printed text, others call AppOptions in the test process. The
 * bad-value theory turns each table row into arguments, runs them against a fresh playground
 * folder and then looks at the folder again for damage. The help and readme tests register the
 * game content in a Runtime and use its scene names, with the hand's vocabulary, as the list the
 * texts must match. Each test makes its own folders, so the tests can run in any order.
 */
using Panselhill.App;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Window.Tests.App;

/// <summary>The game's command line as a player or a developer types it: every bad value is refused before anything
/// starts, with one line saying what was expected, and files are written only where they may be.</summary>
public class CommandLineTests
{
    /// <summary>A folder with the things a path may lead to: a regular file, a named pipe and a symbolic link.</summary>
    private static string Playground()
    {
        // Both regular files hold "kept", so a test can tell afterwards whether the game wrote to
        // one, either directly or through the link.
        var dir = AppProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "kept");
        File.WriteAllText(Path.Combine(dir, "target"), "kept");
        File.CreateSymbolicLink(Path.Combine(dir, "link"), Path.Combine(dir, "target"));
        if (!OperatingSystem.IsWindows())
        {
            // The pipe is made with the mkfifo command, and the wait ensures it exists before a
            // test passes its path to the game.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, "fifo"));
            mkfifo.WaitForExit();
        }
        return dir;
    }

    /// <summary>Bad command lines ({dir} is the playground) and a piece of the one line each must give.</summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--screenshot|", "--screenshot needs a value" },
        { "--screenshot|{dir}/fifo", "not a regular file" },
        { "--screenshot|{dir}/link", "symbolic link" },
        { "--screenshot|/dev/null", "not a regular file" },
        { "--screenshot|{dir}", "folder" },
        { "--map|{dir}/file/plan.png", "--map cannot write" },
        { "--map|{dir}/link", "symbolic link" },
        { "--frames|2147483647", "--frames needs a positive whole number up to" },
        { "--frames|-1", "--frames needs a positive whole number" },
        { "--data-dir|", "--data-dir needs a value" },
        { "--data-dir| ", "--data-dir needs a value" },
        { "--data-dir|{dir}/file/sub", "--data-dir cannot use" },
        { "--data-dir|{dir}/file", "is not a folder" },
        { "--hold|Hammer", "--hold needs a held-item name, not \"Hammer\"; the hand knows KeyDark, KeyGreen" },
        { "--at|NaN,0,0", "--at needs numbers" },
        { "--at|1,Infinity,3", "--at needs numbers" },
        { "--at|1e39,0,0", "--at needs numbers" },
        { "--at|1,2", "--at needs X,Y,Z" },
        { "--scene|nowhere", "there is no scene \"nowhere\"; the scenes are" },
        { "--mode|one", "--mode needs 0 (ghost)" },
        { "--badend|10", "--badend needs a whole number from 0 to 9" },
        { "--size|800x0", "--size needs a positive whole number" },
        { "--sceen|game", "unknown option --sceen" },
        { "--pad-script|{dir}/missing", "--pad-script cannot read" },
        { "--pad-script|{dir}/file", "--pad-script: line 1 (\"kept\") is not SECONDS" },
        { "--record|{dir}/link", "symbolic link" },
        { "--record|{dir}/fifo", "not a regular file" },
        { "--record|{dir}/new.rec|--hold|Molotok", "--record keeps only the seed, the scene and the mode of the start; it cannot be combined with --hold" },
        { "--replay|{dir}/file", "not an input recording" },
        { "--replay|{dir}/missing.rec", "--replay cannot read" },
        { "--replay|{dir}/file|--scene|game", "cannot be combined with --scene" },
        { "--replay|{dir}/file|--headless|--frames|10", "--frames stops only a replay in the window" },
    };

    /// <summary>
    /// Each row is a whole run of the game: arguments separated by '|', then a piece of the
    /// expected message. A new row needs no code as long as it is refused with exit code 2 and a
    /// single line.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void Every_bad_value_gets_one_clear_message_and_a_failure_code_and_nothing_is_written(string line, string message)
    {
        var dir = Playground();
        // Empty pieces are kept by Split, so "--screenshot|" becomes the option followed by an
        // empty argument, which differs from leaving the value out.
        var args = line.Replace("{dir}", dir, StringComparison.Ordinal).Split('|');
        // Rows that need a named pipe or a device path pass without a run on Windows, where the
        // playground has no pipe.
        if (OperatingSystem.IsWindows() && (line.Contains("fifo") || line.Contains("/dev/"))) return;

        // A data folder is added to each run so that nothing lands in the player's own. A row
        // about --data-dir repeats its own bad value instead, since a good one added here could
        // hide it. No display is given: the refusal must come without a window.
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), [.. args, "--data-dir", args[0] == "--data-dir" ? args[1] : dir]);

        Assert.Equal(2, r.ExitCode);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line in all, so a stack trace or a second complaint fails the test even when the
        // right message is among the output.
        Assert.Single(lines);
        Assert.StartsWith("Panselhill: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // Writing through the link would change "target", while replacing the link would leave
        // "target" alone but lose LinkTarget; the two checks together cover both. The pipe must
        // likewise still be a pipe.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "target")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "file")));
        Assert.Equal(Path.Combine(dir, "target"), new FileInfo(Path.Combine(dir, "link")).LinkTarget);
        if (!OperatingSystem.IsWindows()) Assert.Equal(FileKind.Special, FileKinds.Of(Path.Combine(dir, "fifo")));
    }

    [Theory]
    [InlineData("molotok", "Molotok")]
    [InlineData("KEYGREEN", "KeyGreen")]
    [InlineData("Wrench01", "wrench01")]
    [InlineData("canoepaddle", "canoePaddle")]
    public void A_held_item_is_named_in_any_case_and_taken_as_the_hand_knows_it(string typed, string name)
    {
        // The expected names differ in their own casing ("Molotok", "wrench01", "canoePaddle"), so
        // the result has to come from a lookup in the known names and not from a rule about
        // capitals.
        Assert.Equal(name, AppOptions.Parse(new[] { "--hold", typed }).Hold);
    }

    [Fact]
    public void The_help_names_every_scene_every_held_item_and_how_to_quit()
    {
        var r = AppProcess.Run(null, TimeSpan.FromSeconds(60), "--help");
        Assert.Equal(0, r.ExitCode);

        // This runtime serves only to list the scenes, with its logs off. Register has to come
        // before Scenes.Names is read, as it supplies the names.
        var rt = new Runtime(new RuntimeOptions { DataDirectory = AppProcess.TempDir(), LogToFile = false, LogToStandardError = false });
        Panselhill.Content.GameContent.Register(rt);
        // The scenes must all stand on the one line that starts with --scene, while held items may
        // appear anywhere in the help.
        string sceneLine = r.StdOut.Split('\n').First(l => l.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        foreach (var scene in rt.Scenes.Names) Assert.Contains(scene, sceneLine);
        foreach (var item in MeHuman.Vocabulary) Assert.Contains(item.Name, r.StdOut);
        Assert.Contains("close button quits", r.StdOut);
        Assert.Contains("Escape pauses", r.StdOut);
    }

    [Fact]
    public void The_readme_lists_every_option_scene_and_held_item_of_the_help()
    {
        // Climbs from the folder of the test binaries until a README.md turns up; dir ends as null
        // when the root is passed without one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // Cuts out the section from its heading to the next second-level heading. A "###" heading
        // inside does not end it, because the search text has a space after two hashes. A missing
        // heading gives -1 and the slice throws, failing the test.
        string options = readme[readme.IndexOf("### Options of the game", StringComparison.Ordinal)..];
        options = options[..options.IndexOf("\n## ", StringComparison.Ordinal)];

        // An option that takes a value must be followed in the readme by one space and the same
        // value text as in the table.
        foreach (var option in AppOptions.Table)
            Assert.Contains(option.Value == null ? option.Name : option.Name + " " + option.Value, options);
        var rt = new Runtime(new RuntimeOptions { DataDirectory = AppProcess.TempDir(), LogToFile = false, LogToStandardError = false });
        Panselhill.Content.GameContent.Register(rt);
        // The option's text with its continuation lines, up to the next option.
        string sceneLine = string.Join(" ", options.Split('\n')
            .SkipWhile(l => !l.TrimStart().StartsWith("--scene", StringComparison.Ordinal))
            .TakeWhile((l, i) => i == 0 || !l.TrimStart().StartsWith("--", StringComparison.Ordinal)));
        foreach (var scene in rt.Scenes.Names) Assert.Contains(scene, sceneLine);
        // ...and names no scene that --scene refuses.
        string listed = sceneLine[(sceneLine.IndexOf('(') + 1)..sceneLine.IndexOf(')')];
        // The names are compared whole here, not as pieces of text. Trimming removes the indents
        // left by joined continuation lines, so "game,   final" gives "game" and "final".
        foreach (var scene in listed.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            Assert.Contains(scene, rt.Scenes.Names);
        foreach (var item in MeHuman.Vocabulary) Assert.Contains(item.Name, options);
        Assert.Contains("close button quits", readme);
    }
}
