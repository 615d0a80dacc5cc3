/*
 * Taps the old radio with a scripted hand to check when it sounds and when it earns Achievement4,
 * then checks the tune's samples and the radio's place in the house. RadioAhead builds a
 * HandFixture room with the radio at a chosen distance and a SaveLoadG object, and Tap presses on
 * the radio for a given time. The last two tests need no hand: one reads the clip directly, the
 * other loads the full game scene.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Panselhill.Content.Building;
using Panselhill.Content.Scenes;
using Panselhill.Engine;
using Panselhill.Game.Tests.Items;

namespace Panselhill.Game.Tests.State;

public class RadioAchivTests
{
    private static (HandFixture F, GameObject Radio) RadioAhead(float distance)
    {
        // Filled in by the scene callback, so the callback has to run before the HandFixture
        // constructor returns.
        GameObject radio = null!;
        var f = new HandFixture(rt =>
        {
            rt.CreateObject("SaveLoad").AddComponent<SaveLoadG>();
            var b = new LevelBuilder(rt);
            radio = OldRadio.Place(b, b.Group("Room").Transform, new Vector3(0, 1.1f, distance), 180f);
        });
        return (f, radio);
    }

    private static void Tap(HandFixture f, GameObject radio, float holdSeconds)
    {
        // Aims half the radio's height above its position, at the middle of its body.
        var centre = radio.Transform.Position + new Vector3(0, OldRadio.Size.Y / 2f, 0);
        f.Press(f.ScreenPointOf(centre));
        f.Frames((int)MathF.Round(holdSeconds / HandFixture.Dt) - 1);
        f.Release();
        f.Frames(2);
    }

    private static int SavedAchievement4(HandFixture f)
    {
        var file = Path.Combine(f.Rt.Storage.DataDirectory, "QuickSave", "save.txt.json");
        // No file counts as 0, the same as an achievement not yet earned.
        return File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file))!["Achievement4"]!.GetValue<int>() : 0;
    }

    [Fact]
    public void The_radio_plays_after_the_first_tap_falls_silent_after_the_second_and_the_first_earns_the_achievement()
    {
        var (f, radio) = RadioAhead(2f);
        var sound = radio.GetComponent<AudioSource>()!;
        Assert.True(sound.Loop && sound.Clip != null);
        // Before the first tap the radio is silent through a volume of 0; taps then switch the
        // volume between 1 and 0.
        Assert.Equal(0f, sound.Volume);

        Tap(f, radio, 0.1f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(1f, sound.Volume);
        Assert.Equal(1, VariblesGlobal.Achievement4);
        Assert.Equal(1, SavedAchievement4(f));

        Tap(f, radio, 0.1f);
        Assert.Equal(0f, sound.Volume);
        Assert.Equal(1, VariblesGlobal.Achievement4);

        Tap(f, radio, 0.1f);
        Assert.Equal(1f, sound.Volume);
        Assert.Equal(1, SavedAchievement4(f));
    }

    /// <summary>
    /// Two cases hold too long at a distance that works, and the third taps briefly from too far
    /// away.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 2f)]
    [InlineData(1.5f, 2f)]
    [InlineData(0.1f, 3.6f)]
    public void A_long_press_or_a_tap_from_too_far_does_nothing(float holdSeconds, float distance)
    {
        var (f, radio) = RadioAhead(distance);
        Tap(f, radio, holdSeconds);

        Assert.Equal(0f, radio.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0, VariblesGlobal.Achievement4);
    }

    [Fact]
    public void The_tune_is_quiet_and_its_end_runs_into_its_start_without_a_click()
    {
        var clip = Panselhill.Content.Sounds.RadioSounds.Music();
        var s = clip.Samples;
        Assert.InRange(clip.Length, 15f, 30f);
        Assert.InRange(Synth.Peak(s), 0.2f, 0.5f);

        // In a loop the last sample is followed by the first. That jump may be at most half the
        // largest jump between neighbours inside the tune: with a steepest step of 0.04, up to
        // 0.02.
        float steepest = 0f;
        for (int i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest * 0.5f, "the seam is no steeper than the tune itself");
        // A silent start or end would pass the seam check by itself, so the first and last eighth
        // must be audible.
        Assert.True(Synth.Rms(s[..(s.Length / 8)]) > 0.02f && Synth.Rms(s[^(s.Length / 8)..]) > 0.02f, "it plays from start to end");
    }

    [Fact]
    public void The_house_has_its_radio_in_the_bedroom_the_player_wakes_in()
    {
        var rt = GameRuntime.Create();
        Panselhill.Content.GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        var radio = rt.Find(OldRadio.Name);
        Assert.NotNull(radio);
        Assert.NotNull(radio.GetComponent<RadioAchiv>());
        var spawn = rt.Objects.FindIncludingInactive("SpawnPoint")!.Transform.Position;
        Assert.InRange(Vector3.Distance(spawn, radio.Transform.Position), 0f, 5f);
    }
}
