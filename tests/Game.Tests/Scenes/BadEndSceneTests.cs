/*
 * Plays the bad-ending scene and checks its cast, timing, captions and way out. BadEndNumber picks
 * the ending: 0 is the grandmother's, 1 the grandfather's, and the other numbers tried here go
 * straight to the death panel. Load sets that number and loads the scene, then RunUntil steps it
 * to chosen moments. Progress is read from static fields such as BadEndDog1 and the Action
 * counters, which outlive a Runtime and so carry over from one test to the next.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Scenes;

public class BadEndSceneTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// BadEndNumber is set before the scene loads, so the scene is built with the choice already
    /// made. An empty "main" scene is registered so the death panel's button has somewhere light to
    /// lead.
    /// </summary>
    private static Runtime Load(int badEnd)
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        rt.Scenes.Register("main", _ => { });
        VariblesGlobal.BadEndNumber = badEnd;
        rt.Scenes.LoadImmediately(BadEndScene.SceneName);
        return rt;
    }

    /// <summary>
    /// The limit is a moment on the caller's clock, not a duration: time is passed by reference and
    /// carries on from call to call. Ticking stops at the first step that reaches the limit, so it
    /// may overrun by up to one step, and a limit already passed runs nothing.
    /// </summary>
    private static void RunUntil(Runtime rt, ref float time, float until, float step = Step)
    {
        for (; time < until; time += step) rt.Tick(step);
    }

    private static bool Present(Runtime rt, string name) => rt.Find(name) != null;

    private static bool DeathPanel(Runtime rt) => rt.Find("mPanelDead") != null;

    /// <summary>
    /// Each row holds the ending's number, the names that must remain and the names that must be
    /// gone. For 2 and -1, which name no ending, both sets of camera and figure go.
    /// </summary>
    public static TheoryData<int, string[], string[]> Endings => new()
    {
        { 0, new[] { BadEndScene.GrandmotherCamera, BadEndScene.GrandmotherFigure },
            new[] { BadEndScene.GrandfatherCamera, BadEndScene.GrandfatherFigure } },
        { 1, new[] { BadEndScene.GrandfatherCamera, BadEndScene.GrandfatherFigure },
            new[] { BadEndScene.GrandmotherCamera, BadEndScene.GrandmotherFigure } },
        { 2, Array.Empty<string>(), new[] { BadEndScene.GrandmotherCamera, BadEndScene.GrandmotherFigure,
            BadEndScene.GrandfatherCamera, BadEndScene.GrandfatherFigure } },
        { -1, Array.Empty<string>(), new[] { BadEndScene.GrandmotherCamera, BadEndScene.GrandmotherFigure,
            BadEndScene.GrandfatherCamera, BadEndScene.GrandfatherFigure } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Only_the_chosen_endings_camera_and_figure_remain_while_the_dogs_are_always_there(int badEnd, string[] kept, string[] removed)
    {
        var rt = Load(badEnd);
        rt.Tick(Step);
        rt.Tick(Step);
        foreach (var name in kept) Assert.True(Present(rt, name), name);
        // The search includes inactive objects, so the other ending's cast has to be removed and
        // not just hidden.
        foreach (var name in removed) Assert.Null(rt.Objects.FindIncludingInactive(name));
        for (int i = 1; i <= 3; i++) Assert.True(Present(rt, "BadEndDog" + i));
        Assert.True(Present(rt, BadEndScene.DogGoal));
        // The fallback camera stands in only when neither ending's camera is kept, and must be
        // absent otherwise.
        Assert.Equal(kept.Length == 0, Present(rt, chapter1velka1.FallbackCameraName));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_number_that_names_no_ending_shows_the_death_panel_at_once_rather_than_a_still_scene(int badEnd)
    {
        var rt = Load(badEnd);
        rt.Tick(Step);
        Assert.True(DeathPanel(rt));
        Assert.Equal(0, VariblesGlobal.BadEndDog1);
        Assert.NotNull(rt.Find(chapter1velka1.FallbackCameraName)?.GetComponent<CameraFilm>());
    }

    [Fact]
    public void The_grandmothers_ending_reaches_its_death_panel_after_the_kick_and_the_dogs_never_move()
    {
        var rt = Load(0);
        rt.Tick(Step);
        var dogStarts = new Vector3[3];
        for (int i = 0; i < 3; i++) dogStarts[i] = rt.Find("BadEndDog" + (i + 1))!.Transform.Position;
        // One frame has already been ticked to settle the dogs' start positions, so the clock
        // begins at one step to stay true to scene time.
        float time = Step;
        RunUntil(rt, ref time, 19f);
        Assert.Equal(0, chapter1velka1velka.Action);
        // The two checks bracket the kick between 19 and 20.5 s. After it the camera's body is no
        // longer kinematic, so physics moves it.
        RunUntil(rt, ref time, 20.5f);
        Assert.Equal(1, chapter1velka1velka.Action);
        Assert.False(rt.Find(BadEndScene.GrandmotherCamera)!.GetComponent<Rigidbody>()!.IsKinematic);
        RunUntil(rt, ref time, 22.2f);
        Assert.False(DeathPanel(rt));
        // 22.34 s of phases; each of the twelve ends on the first frame past its length, a frame late at most.
        RunUntil(rt, ref time, 22.34f + 12 * Step);
        Assert.True(DeathPanel(rt));

        // The run goes on well past the panel, since the dogs must stay put afterwards too. The
        // 0.05 allows for slight settling.
        RunUntil(rt, ref time, 30f);
        Assert.Equal(0, VariblesGlobal.BadEndDog1);
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(dogStarts[i], rt.Find("BadEndDog" + (i + 1))!.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_grandfathers_dogs_come_at_fifteen_seconds_and_the_second_brings_the_death_panel_after_five_point_seven()
    {
        var rt = Load(1);
        var goal = rt.Find(BadEndScene.DogGoal)!.Transform.Position;
        var dog2 = rt.Find("BadEndDog2")!.Transform;
        float startDistance = Vector3.Distance(dog2.Position, goal);
        float time = 0f;
        RunUntil(rt, ref time, 12.5f);
        Assert.Equal(1, chapter1grandpa1grandpa.Action);
        RunUntil(rt, ref time, 14.9f);
        Assert.Equal(0, VariblesGlobal.BadEndDog1);
        // The dogs are checked just before and after 15 s. The panel is due 5.7 s later, at 20.7,
        // hence the checks at 20.6 and 20.9.
        RunUntil(rt, ref time, 15.2f);
        Assert.Equal(1, VariblesGlobal.BadEndDog1);
        RunUntil(rt, ref time, 20.6f);
        Assert.False(DeathPanel(rt));
        // Shows that the dog really ran: it must be more than 5 nearer its goal before the panel
        // appears.
        Assert.True(Vector3.Distance(dog2.Position, goal) < startDistance - 5f);
        RunUntil(rt, ref time, 20.9f);
        Assert.True(DeathPanel(rt));
        Assert.Equal(3, chapter1grandpa1grandpa.Action);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_second_visit_starts_clean_whatever_the_last_one_left(int badEnd)
    {
        // Leftovers of an earlier visit are planted before loading, as static fields would keep
        // them. The first frame must find them reset.
        chapter1velka1velka.Action = 1;
        chapter1grandpa1grandpa.Action = 2;
        VariblesGlobal.BadEndDog1 = 1;
        var rt = Load(badEnd);
        rt.Tick(Step);
        Assert.Equal(0, VariblesGlobal.BadEndDog1);
        Assert.Equal(0, chapter1grandpa1grandpa.Action);
        // Checked for ending 0 only, because ending 1 removes the grandmother's figure.
        if (badEnd == 0) Assert.Equal(0, chapter1velka1velka.Action);
        for (int i = 1; i <= 3; i++)
            Assert.Equal(0, rt.Find("BadEndDog" + i)!.GetComponent<BadEndDog>()!.Action);
    }

    [Fact]
    public void The_death_panels_button_comes_after_five_seconds_and_leads_to_the_main_menu()
    {
        // 9 names no ending, so the panel is there after the first tick and the clock can start
        // from it at zero.
        var rt = Load(9);
        rt.Tick(Step);
        float time = 0f;
        RunUntil(rt, ref time, 4.8f, 1f / 30f);
        // A button that does not exist yet counts as hidden, the same as one that is inactive.
        Assert.False(rt.Find(PanelDeath.ButtonName)?.ActiveInHierarchy ?? false);
        RunUntil(rt, ref time, 5.3f, 1f / 30f);
        var button = rt.Find(PanelDeath.ButtonName)?.GetComponent<UiButton>();
        Assert.NotNull(button);
        button!.Click();
        rt.Tick(1f / 30f);
        Assert.Equal("main", rt.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Each row lists the cues that must be captioned in an ending and those that must not, mostly
    /// cues of the other ending.
    /// </summary>
    public static TheoryData<int, Cue[], Cue[]> EndingCaptions => new()
    {
        // Dragged along the corridor, lifted and kicked over, and her cackle.
        { 0, new[] { Cue.Dragged, Cue.Blow, Cue.Caught }, new[] { Cue.Crawl, Cue.Whistle, Cue.GrandfatherLaugh } },
        // Crawling over the yard, knocked down with his laugh, the whistle, and the dogs that come.
        { 1, new[] { Cue.Crawl, Cue.GrandfatherLaugh, Cue.Blow, Cue.Whistle, Cue.DogBarks, Cue.Caught }, new[] { Cue.Dragged, Cue.Cackle } },
    };

    [Theory]
    [MemberData(nameof(EndingCaptions))]
    public void Each_ending_is_captioned_with_what_happens_in_it(int badEnd, Cue[] heard, Cue[] notHeard)
    {
        VariblesGlobal.SelectLanguage = "English";
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        rt.Scenes.Register("main", _ => { });
        // The overlay is created before the scene loads, so captions from the very first frame are
        // caught.
        var lines = Content.Hud.CaptionOverlay.Create(rt);
        VariblesGlobal.BadEndNumber = badEnd;
        rt.Scenes.LoadImmediately(BadEndScene.SceneName);
        var shown = new HashSet<string>();
        // 26 s covers both endings, whose panels are up by about 22.5 and 20.9 s. Every line is
        // read on every frame, because a caption may be gone by the end, and the set drops
        // repeats.
        for (float time = 0f; time < 26f; time += Step)
        {
            rt.Tick(Step);
            for (int i = 0; i < CaptionLines.MaxLines; i++)
                if (lines.LineText(i) is { } text) shown.Add(text);
        }
        string all = string.Join(" ", shown);
        foreach (var cue in heard) Assert.True(all.Contains(Words(cue), StringComparison.Ordinal), $"no \"{Words(cue)}\" among {all}");
        foreach (var cue in notHeard) Assert.False(all.Contains(Words(cue), StringComparison.Ordinal), $"\"{Words(cue)}\" among {all}");
    }

    /// <summary>
    /// Takes the first wording of the cue's line, which must be the one shown when English is
    /// selected. A cue without a line stops the test with an exception here.
    /// </summary>
    private static string Words(Cue cue) => Array.Find(CaptionTexts.Lines, l => l.Cue == cue).Words[0];
}
