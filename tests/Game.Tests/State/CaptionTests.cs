/*
 * Checks the captions for sounds and the danger glow: their texts in each language, the side they
 * name, how long they last and when they may show. Setup gives a runtime with the game's content,
 * a listener at the origin and the caption overlay; Play places a sound and runs one tick, and
 * Shown reads the lines back. The pursuer tests use a looping steps source with a fake
 * IPursuerSteps beside it. Other tests read the caption tables directly, without playing anything.
 * The language is a static value, so Setup sets it to English each time.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Hud;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class CaptionTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A runtime with the game's resources, ears at the origin facing +Z (turned by <paramref name="yaw"/>
    /// degrees) and the captions.</summary>
    private static (Runtime Rt, CaptionLines Lines, GameObject Ears) Setup(float yaw = 0f)
    {
        var rt = GameRuntime.Create();
        // A static value outlives a test, so it is set here; the language test changes it again
        // after Setup.
        VariblesGlobal.SelectLanguage = "English";
        GameContent.Register(rt);
        var ears = rt.CreateObject("Ears");
        ears.AddComponent<Camera>();
        ears.AddComponent<AudioListener>();
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var lines = CaptionOverlay.Create(rt);
        rt.Tick(Dt);
        return (rt, lines, ears);
    }

    /// <summary>
    /// The position is set before the tick, so the side is worked out from the final place and not
    /// from the prefab's own. The sound is captioned within that same tick.
    /// </summary>
    private static void Play(Runtime rt, string path, Vector3 at)
    {
        rt.Resources.Instantiate(path).Transform.Position = at;
        rt.Tick(Dt);
    }

    /// <summary>
    /// Empty slots give null and are skipped, so the list holds only visible texts, in slot order.
    /// </summary>
    private static List<string> Shown(CaptionLines lines)
    {
        var shown = new List<string>();
        for (int i = 0; i < CaptionLines.MaxLines; i++)
            if (lines.LineText(i) is { } text) shown.Add(text);
        return shown;
    }

    [Fact]
    public void What_was_heard_in_a_scene_is_no_longer_captioned_once_another_scene_loads()
    {
        var (rt, lines, _) = Setup();
        // The new scene brings its own listener, so the captions still have ears after the load.
        rt.Scenes.Register("elsewhere", r => r.CreateObject("Ears").AddComponent<AudioListener>());
        Play(rt, "Sound/doorClose", new Vector3(-3f, 0f, 0f));
        Assert.NotEmpty(Shown(lines));

        // LoadScene only asks for the load; the ticks after it carry it out.
        rt.Scenes.LoadScene("elsewhere");
        rt.Tick(Dt);
        rt.Tick(Dt);
        Assert.Empty(Shown(lines));
    }

    [Fact]
    public void Every_registered_sound_is_captioned_in_all_seven_languages_or_ambient()
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        var paths = new List<string>();
        rt.Resources.AssetPathsOf<AudioClip>(paths);
        Assert.NotEmpty(paths);
        // Sounds without a rule are gathered and reported together, so one failed run names all of
        // them.
        var silent = new List<string>();
        foreach (var path in paths)
        {
            // Ambient sounds are left without a caption on purpose, so they need no rule. A new
            // sound must go into one of the two tables or this test fails.
            if (CaptionCues.Ambient.Contains(path)) continue;
            if (!CaptionCues.Rules.TryGetValue(path, out var rule)) { silent.Add(path); continue; }
            // The brackets are trimmed before the check because "[]" would otherwise count as
            // text.
            for (int column = 0; column < CaptionTexts.Languages.Length; column++)
                Assert.False(string.IsNullOrWhiteSpace(CaptionTexts.Line(rule.Cue, CueDirection.None, column)?.Trim('[', ']')),
                    $"{path} has no caption in {CaptionTexts.Languages[column]}");
        }
        Assert.True(silent.Count == 0, "sounds with neither a caption nor a place among the ambient ones: " + string.Join(", ", silent));
    }

    [Fact]
    public void Every_cue_has_words_of_its_own_in_every_language()
    {
        foreach (var cue in Enum.GetValues<Cue>())
        {
            // Find gives a default tuple when the cue has no row, so a missing cue shows up as
            // null Words.
            var row = Array.Find(CaptionTexts.Lines, l => l.Cue == cue);
            Assert.True(row.Words != null, $"{cue} has no words");
            Assert.Equal(CaptionTexts.Languages.Length, row.Words.Length);
            Assert.All(row.Words, w => Assert.False(string.IsNullOrWhiteSpace(w)));
            // Every language but the first is its own translation, not a copy of the English.
            for (int column = 1; column < row.Words.Length; column++) Assert.NotEqual(row.Words[0], row.Words[column]);
        }
    }

    [Fact]
    public void The_bundled_fonts_list_every_character_of_the_captions_and_their_settings()
    {
        var listed = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fonts", "charset.txt"));
        var missing = new SortedSet<char>();
        var texts = new List<string>();
        foreach (var (_, words) in CaptionTexts.Lines) texts.AddRange(words);
        foreach (var words in CaptionTexts.Directions) texts.AddRange(words);
        foreach (var words in CaptionTexts.SettingLabels) texts.AddRange(words);
        // Adds the characters that join a cue to its side and the brackets around them, such as
        // the "・" in Japanese or the "，" in Chinese. They come from the composed line, so the word
        // tables alone could miss them.
        for (int column = 0; column < CaptionTexts.Languages.Length; column++) texts.Add(CaptionTexts.Line(Cue.Safe, CueDirection.Left, column)!);
        // Goes through every character and collects the missing ones in a sorted set, so the
        // message lists each once.
        foreach (var text in texts)
        foreach (char c in text)
            if (!listed.Contains(c)) missing.Add(c);
        Assert.True(missing.Count == 0, "not in the fonts' character list: " + string.Concat(missing));
    }

    [Theory]
    [InlineData(0f, -5f, 0f, 0f, CueDirection.Left)]
    [InlineData(0f, 5f, 0f, 0f, CueDirection.Right)]
    [InlineData(0f, 0f, 0f, -5f, CueDirection.Behind)]
    [InlineData(0f, 0f, 0f, 5f, CueDirection.None)]
    [InlineData(0f, 1f, 4f, 1f, CueDirection.Above)]
    [InlineData(0f, 1f, -4f, 0f, CueDirection.Below)]
    [InlineData(0f, 0.5f, 0f, 0.3f, CueDirection.None)]
    [InlineData(0f, 6f, 1.5f, 0f, CueDirection.Right)]
    [InlineData(90f, 0f, 0f, 5f, CueDirection.Left)]
    [InlineData(90f, 0f, 0f, -5f, CueDirection.Right)]
    [InlineData(180f, 0f, 0f, 5f, CueDirection.Behind)]
    public void A_placed_sound_tells_where_it_comes_from_as_the_player_faces(float yaw, float x, float y, float z, CueDirection expected)
    {
        var ears = GameRuntime.Create().CreateObject("Ears").Transform;
        // A yaw of 90 turns the ears from +Z to +X, so a sound at (0, 0, 5) is then on the left
        // and one at (0, 0, -5) on the right. Height wins only when it outweighs the rest: (1, 4,
        // 1) is above, but (6, 1.5, 0) is still right. A sound about 0.6 from the ears, (0.5, 0,
        // 0.3), gets no side.
        ears.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Assert.Equal(expected, CaptionLines.DirectionOf(ears, new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData("English", "[Door creaks, left]")]
    [InlineData("Russian", "[Скрипит дверь, слева]")]
    [InlineData("Japanese", "[ドアがきしむ・左]")]
    [InlineData("ChineseSimplified", "[门吱呀作响，左侧]")]
    [InlineData("Italian", "[Door creaks, left]")]
    public void A_door_on_the_left_is_captioned_with_its_side_in_the_current_language(string language, string expected)
    {
        var (rt, lines, _) = Setup();
        // Set after the overlay exists, so this also shows that the language is read when the
        // caption is made. Italian has no words of its own here and gets the English line.
        VariblesGlobal.SelectLanguage = language;
        Play(rt, "Sound/SoundDoor2", new Vector3(-4f, 0f, 0.5f));
        Assert.Equal(new[] { expected }, Shown(lines));
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 60f, true)]
    public void A_flat_sound_has_no_side_and_only_a_sound_loud_enough_to_hear_has_a_caption(float volume, float away, bool captioned)
    {
        var (rt, lines, _) = Setup();
        // Thirty units to the left and still no side in the text, because this sound is flat.
        Play(rt, "Sound/doorClose", new Vector3(-30f, 0f, 0f));
        Assert.Equal(new[] { "[Door rattles, locked]" }, Shown(lines));
        // The creak is mostly placed: far away its flat share is still heard, and its side is still told.
        var creak = rt.Resources.Instantiate("Sound/SoundDoor2");
        creak.Transform.Position = new Vector3(away, 0f, 0.5f);
        creak.GetComponent<AudioSource>()!.Volume = volume;
        rt.Tick(Dt);
        // The first line is still showing, so a count of 2 means the creak was captioned and 1
        // means it was not. Volume 0 gives no caption, while a distance of 60 at full volume does.
        Assert.Equal(captioned, Shown(lines).Count == 2);
    }

    [Fact]
    public void Repeats_of_a_cue_while_it_shows_merge_into_one_line_that_lasts_from_the_last_repeat()
    {
        var (rt, lines, _) = Setup();
        for (int i = 0; i < 4; i++)
        {
            Play(rt, "Sound/soundBeep", new Vector3(0f, 0f, 1.5f));
            rt.RunFor(1f, Dt);
        }
        // The fifth beep comes from another side. The one line stays but takes the newest side, so
        // merging goes by cue and not by the full text.
        Play(rt, "Sound/soundBeep", new Vector3(3f, 0f, 0f));
        Assert.Equal(new[] { "[Keypad beeps, right]" }, Shown(lines));

        Play(rt, "sound/soundDogVoice", new Vector3(0f, 0f, -6f));
        Assert.Equal(2, Shown(lines).Count);
        Assert.Contains("[Dog barks, behind]", Shown(lines));

        // Both lines are checked half a second before and half a second after ShowTime, counted
        // from the last beep and the bark. A line timed from the first beep would be about four
        // seconds older and go too early.
        rt.RunFor(CaptionLines.ShowTime - 0.5f, Dt);
        Assert.Equal(2, Shown(lines).Count);
        rt.RunFor(1f, Dt);
        Assert.Empty(Shown(lines));
    }

    [Fact]
    public void While_a_pause_holds_the_sound_the_lines_wait_hidden_and_go_on_after_it()
    {
        var (rt, lines, _) = Setup();
        Play(rt, "Sound/safeclick", new Vector3(0f, 0f, 2f));
        var line = rt.Find(CaptionLines.LinePrefix + "0")!;
        rt.Audio.Paused = true;
        // Twice the show time passes while the sound is paused. The line must still be there
        // afterwards, so its time can't run during the pause.
        rt.RunFor(CaptionLines.ShowTime * 2f, Dt);
        Assert.False(line.ActiveSelf);
        rt.Audio.Paused = false;
        rt.Tick(Dt);
        Assert.True(line.ActiveSelf);
        Assert.Equal(new[] { "[Safe clicks]" }, Shown(lines));
    }

    [Fact]
    public void More_cues_than_lines_replace_the_oldest()
    {
        var (rt, lines, _) = Setup();
        // There must be more paths here than CaptionLines.MaxLines, and each must be a different
        // cue, or nothing is pushed out. They start about 0.2 s apart, which makes the beep the
        // oldest.
        string[] paths = { "Sound/soundBeep", "Sound/safeclick", "Sound/OpenMetal", "sound/soundDogVoice" };
        foreach (var path in paths)
        {
            Play(rt, path, new Vector3(0f, 0f, 2f));
            rt.RunFor(0.2f, Dt);
        }
        var shown = Shown(lines);
        Assert.Equal(CaptionLines.MaxLines, shown.Count);
        Assert.DoesNotContain("[Keypad beeps]", shown);
        Assert.Contains("[Dog barks]", shown);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Captions_are_on_without_a_sound_device_unless_turned_off(int stored, bool shown)
    {
        var (rt, lines, _) = Setup();
        // -1 stands for a player who never touched the setting, so nothing is stored and the
        // default applies.
        if (stored >= 0) GameSettings.SetCaptions(rt, stored == 1);
        Assert.False(rt.Audio.DrivenByOutput);
        Play(rt, "Sound/SoundDrink", Vector3.Zero);
        Assert.Equal(shown, Shown(lines).Count == 1);
    }

    [Fact]
    public void With_a_sound_device_captions_wait_for_the_setting()
    {
        var (rt, lines, _) = Setup();
        // With a real output the untouched setting means no captions, the reverse of the default
        // without one. Turning the setting on affects the next sound; the drink is played again
        // because the first one left no line.
        rt.Audio.DrivenByOutput = true;
        Play(rt, "Sound/SoundDrink", Vector3.Zero);
        Assert.Empty(Shown(lines));
        GameSettings.SetCaptions(rt, true);
        Play(rt, "Sound/SoundDrink", Vector3.Zero);
        Assert.Equal(new[] { "[Gulping a drink]" }, Shown(lines));
    }

    /// <summary>
    /// Stands in for a pursuer's movement, so a test can set running and threat directly without
    /// any navigation or sight.
    /// </summary>
    private sealed class FakeSteps : Component, IPursuerSteps
    {
        public bool Running { get; set; }
        public float Threat { get; set; }
    }

    private static (AudioSource Source, FakeSteps Steps) Pursuer(Runtime rt, Vector3 at)
    {
        var go = rt.CreateObject("Pursuer");
        go.Transform.Position = at;
        var steps = go.AddComponent<FakeSteps>();
        // The source is fully set up before it is added. It loops, so its caption can't come from
        // a new sound starting each time; it has to follow the source's distance and volume.
        var source = go.AddComponent(new AudioSource
        {
            Clip = rt.Resources.Load<AudioClip>("pursuers/stepsGrandMA"), Loop = true, SpatialBlend = 1f, MaxDistance = 30f,
        });
        return (source, steps);
    }

    [Fact]
    public void Footsteps_are_captioned_while_near_and_say_when_the_pursuer_runs()
    {
        var (rt, lines, _) = Setup();
        // Five units outside the caption range and behind the ears: the loop plays, but no line
        // may appear.
        var (source, steps) = Pursuer(rt, new Vector3(0f, 0f, -(CaptionCues.StepsRange + 5f)));
        rt.RunFor(1f, Dt);
        Assert.Empty(Shown(lines));

        source.Transform.Position = new Vector3(-4f, 0f, 0f);
        rt.Tick(Dt);
        Assert.Equal(new[] { "[Grandmother's footsteps, left]" }, Shown(lines));

        // Changing Running swaps the words of the existing line on the next tick. A second line
        // would make the comparison with a single text fail.
        steps.Running = true;
        rt.Tick(Dt);
        Assert.Equal(new[] { "[Grandmother running, left]" }, Shown(lines));
        steps.Running = false;
        rt.Tick(Dt);
        Assert.Equal(new[] { "[Grandmother's footsteps, left]" }, Shown(lines));

        // Steps that stop (silenced while the figure stands) leave no caption once it fades.
        source.Volume = 0f;
        rt.RunFor(CaptionLines.ShowTime + 0.5f, Dt);
        Assert.Empty(Shown(lines));
    }

    /// <summary>
    /// The ears look along +Z, so the edges in GlowNames order are left, right, behind and ahead: x
    /// = -4 gives 0, x = 4 gives 1, z = -4 gives 2 and z = 4 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0f, 0)]
    [InlineData(4f, 0f, 1)]
    [InlineData(0f, -4f, 2)]
    [InlineData(0f, 4f, 3)]
    public void The_danger_glow_lights_the_edge_a_seeing_pursuer_comes_from(float x, float z, int edge)
    {
        var (rt, _, _) = Setup();
        GameSettings.SetThreatGlow(rt, true);
        var (_, steps) = Pursuer(rt, new Vector3(x, 0f, z));
        steps.Threat = 0.8f;
        rt.Run(2, Dt);
        for (int i = 0; i < CaptionLines.GlowNames.Length; i++)
        {
            float alpha = rt.Find(CaptionLines.GlowNames[i])!.GetComponent<UiImage>()!.Color.A;
            // The other three edges must be exactly dark, so a threat straight from one side may
            // not spill over.
            Assert.True(i == edge ? alpha > 0.3f : alpha == 0f, $"edge {CaptionLines.GlowNames[i]} at {alpha}");
        }
        // The threat is still 0.8 here, so only the setting can put the glow out, and it must do
        // so within one tick.
        GameSettings.SetThreatGlow(rt, false);
        rt.Tick(Dt);
        Assert.Equal(0f, rt.Find(CaptionLines.GlowNames[edge])!.GetComponent<UiImage>()!.Color.A);
    }
}
