using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;
using static Panselhill.Game.Tests.Antagonists.PursuitFixture;

namespace Panselhill.Game.Tests.Antagonists;

public sealed class PursuitAllocationTests
{
    /// <summary>The three pursuers at work on baked ground: the grandmother chasing a player who circles her out of
    /// reach (sight, memory, a new goal every frame), the grandfather at his post and the dog trotting after him,
    /// far from the chase. Their frame steps, the sight rays included, allocate nothing once warmed up.</summary>
    [Fact]
    public void Pursuers_allocate_nothing_per_frame_in_steady_state()
    {
        HumanMa ma = null!;
        var f = new PursuitFixture(rt =>
        {
            ma = Grandmother(rt, new Vector3(60, 0, -60));
            Grandfather(rt, PostPosition);
            Dog(rt, new Vector3(-40, 0, -40), meat: false);
        }, scene: "game2", bake: true);
        VariblesGlobal.game2_PosGrandPA = 1;

        int frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++, frame++)
            {
                float a = frame * 0.03f;
                var at = ma.Transform.Position + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 9f;
                f.PlacePlayer(new Vector3(at.X, PlayerCentre, at.Z));
                f.Tick();
            }
        }

        // Long enough for the physics world to have grown its storage for bodies that walk far.
        Frames(3000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, allocated);
    }

    /// <summary>In the real house, a pursuer catches the player (the attack, the fallen camera, the sounds, the death
    /// counter's new text) and the player respawns: once one catch has happened, the next allocates nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_and_respawn_in_the_house_allocate_nothing_after_the_first(bool grandfather)
    {
        var rt = GameRuntime.Create();
        VariblesGlobal.GameMode = 1;
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately("game");
        HumanMa? ma = null;
        HumanPa? pa = null;
        foreach (var go in rt.Objects.All)
        {
            ma ??= go.GetComponent<HumanMa>();
            pa ??= go.GetComponent<HumanPa>();
        }
        Assert.NotNull(grandfather ? pa : ma);
        int State() => grandfather ? pa!.State : ma!.State;
        // The asserts stay out of the measured catch: they allocate.
        bool Catch()
        {
            if (grandfather) pa!.State = 3;
            else ma!.State = 3;
            for (int i = 0; i < 600 && (i < 2 || State() != 0); i++) rt.Tick(1f / 60f);
            bool over = State() == 0;
            rt.Run(60);
            return over;
        }
        rt.Run(120);
        Assert.True(Catch());

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool secondOver = Catch();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(secondOver);
        Assert.Equal(2, VariblesGlobal.Death);
        Assert.Equal("2", rt.Objects.FindIncludingInactive("IcoSkullText")!.GetComponent<UiText>()!.Text);
        Assert.Equal(0, allocated);
    }
}
