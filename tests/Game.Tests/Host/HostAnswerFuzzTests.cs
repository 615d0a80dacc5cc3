/*
 * Sends seeded random text down the two paths by which a host's answer enters the game: straight
 * into NativeAdAnswer.Parse, and through Host.Answers, whose queue the runtime empties as frames
 * run. Answer builds text close to the "key,value;key,value" form and passes it through Fuzz.Text,
 * so the inputs range from well-formed to broken. A table of fixed broken answers pins the exact
 * readings, which the random run can't know. The seeds are constant, so a failing run repeats.
 */
using System.Numerics;
using System.Text;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

/// <summary>Nothing a host answers, however broken, throws, hangs or opens anything.</summary>
public class HostAnswerFuzzTests : HostTestBase
{
    /// <summary>
    /// Holds callback names beside near misses: the empty name, "Update" and "Awake", another
    /// casing and a trailing NUL.
    /// </summary>
    private static readonly string[] Methods =
    {
        "onVideoShow", "onVideoComplete", "onVideoClose", "onVideoFailed", "enterZepaGameCenterSucccess",
        "onRetrurnBtnStr", "zorvoExitGame", "", "Update", "Awake", "onvideoshow", "onRetrurnBtnStr\0",
    };

    private static string Answer(Random r)
    {
        var b = new StringBuilder();
        int entries = r.Next(8);
        for (int i = 0; i < entries; i++)
        {
            if (i > 0) b.Append(';');
            b.Append(r.Next(5) switch { 0 => "clickBnText", 1 => "logo", 2 => "img", 3 => "icon", _ => "k" + r.Next(9) });
            // One entry in six gets no comma, so the parser also meets keys without a value, as in
            // "logo;img,v7.short.webp".
            if (r.Next(6) > 0) b.Append(',').Append(r.Next(3) == 0 ? "ftp://x/y.short.webp" : "v" + r.Next(99) + ".short.webp");
        }
        return Fuzz.Text(r, b.ToString());
    }

    [Fact]
    public void The_native_ad_parser_reads_any_string_into_clean_keys_and_values()
    {
        var r = new Random(11);
        for (int i = 0; i < 100_000; i++)
        {
            string answer = Answer(r);
            var content = NativeAdAnswer.Parse(answer);
            if (content == null)
            {
                // Null is allowed for two inputs only, the empty answer and one above MaxLength.
                // Other text must give an object, even if no pair in it is usable.
                Assert.True(answer.Length == 0 || answer.Length > NativeAdAnswer.MaxLength);
                continue;
            }
            foreach (var (key, value) in content.Values)
            {
                Assert.True(key.Length > 0 && key.IndexOf(';') < 0 && key.IndexOf(',') < 0);
                Assert.True(value.IndexOf(';') < 0 && value.IndexOf(',') < 0);
            }
            Assert.NotNull(content.Caption + content.Logo + content.Image + content.Icon);
        }
    }

    /// <summary>
    /// In the first row the third field "extra" is dropped, the empty entry and the one without a
    /// key are skipped, and "logo" without a value reads as "". A repeated key keeps its last
    /// value. The ending ".short.webp" is cut repeatedly, but only at the very end, so
    /// "a.short.webp.png" stays whole.
    /// </summary>
    [Theory]
    [InlineData("clickBnText,Go,extra;img,a.png;;,orphan;logo", "Go", "a.png", "")]
    [InlineData("img,first;img,second", "", "second", "")]
    [InlineData("img,a.short.webp.short.webp;logo,b.short.webp", "", "a", "b")]
    [InlineData("img,a.short.webp.png", "", "a.short.webp.png", "")]
    [InlineData(",,,;;;", "", "", "")]
    public void Broken_answers_read_as_far_as_they_go(string answer, string caption, string image, string logo)
    {
        var content = NativeAdAnswer.Parse(answer)!;
        Assert.Equal((caption, image, logo), (content.Caption, content.Image, content.Logo));
    }

    [Fact]
    public void Random_host_messages_never_stop_the_game_or_open_an_address()
    {
        var manager = MakeManager(gnhw.CN, 3);
        var errors = new List<string>();
        Rt.Log.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var canvas = Rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Make<Native_Selfad>("Native", p =>
        {
            p.GameObject.AddComponent<UiRect>().Stretch();
            p.bg = Rt.CreateObject("bg", p.Transform).AddComponent<UiImage>();
            p.adtext = Rt.CreateObject("caption", p.bg.Transform).AddComponent<UiText>();
        }, canvas.Transform);
        Rt.Run(2);
        int paid = 0;
        // Leaves callbacks waiting, so that messages with a valid name can have something to run.
        manager.showVideo(() => paid++, () => paid--);
        manager.enterZepaGameCenter(() => paid++);
        manager.reigstExitCb(() => paid++);

        var r = new Random(5);
        for (int frame = 0; frame < 100; frame++)
        {
            for (int i = 0; i < 1000; i++)
            {
                string method = Methods[r.Next(Methods.Length)];
                if (r.Next(4) == 0) method = Fuzz.Text(r, method);
                Host.Answers.Post(method, r.Next(5) == 0 ? null : Answer(r));
            }
            Rt.Run(1);
        }
        // A single frame has to take all 1000 messages posted before it, or some would still be
        // queued here.
        Assert.Equal(0, Host.Answers.Count);
        Assert.Empty(errors);
        Assert.Empty(Launcher.Launched);
        Assert.False(panel.IsDestroyed);
    }
}
