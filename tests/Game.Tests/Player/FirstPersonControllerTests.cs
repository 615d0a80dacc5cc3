/*
 * Runs the first-person controller inside a complete RigFixture and feeds it keys, mouse and
 * touches the way a player would. A drag passes from the touch field over a bridge to the
 * controller, so the tests let a few frames go by before reading yaw and pitch. Walking, falling,
 * footsteps and pushing are judged by positions, the step cycle and the one-shot count of the
 * rig's audio source. PositionUP, PlayerHide and EnergySpeed are static and are set after the
 * fixture is built. At the default sensitivity a pixel turns the view by 0.4 degrees, which
 * explains most expected angles.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class FirstPersonControllerTests
{
    /// <summary>
    /// Standing, the speed is 4 plus the drink's bonus; crouched it is half of that, so a bonus of
    /// 2 gives 6 and 3.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 4f)]
    [InlineData(true, 2f, 6f)]
    [InlineData(false, 0f, 2f)]
    [InlineData(false, 2f, 3f)]
    public void Run_speed_follows_crouch_and_drink_and_is_what_the_rig_walks_at(bool standing, float energy, float speed)
    {
        var f = new RigFixture();
        // Sets the flag alone, without the crouch button, so the capsule keeps its size and just
        // the speed rule is tested.
        VariblesGlobal.PositionUP = standing;
        VariblesGlobal.EnergySpeed = energy;
        f.Input.KeyDown(Key.W);
        f.Run(1.5f);
        Assert.Equal(speed, f.Controller.m_RunSpeed);
        // The measured speed comes out of physics and is compared to one decimal, while the field
        // above must match exactly.
        Assert.Equal(speed, f.HorizontalSpeed, 1);
    }

    [Fact]
    public void Dragging_far_up_or_down_stops_the_view_at_ninety_degrees()
    {
        var f = new RigFixture();
        f.Input.MoveMouse(RigFixture.FieldPoint);
        f.Input.MouseDown();
        f.Run(0.1f);
        // 40 pixels a frame is 16 degrees a frame: a fast flick, kept up for far more than a half turn.
        var at = RigFixture.FieldPoint;
        for (int i = 0; i < 60; i++)
        {
            at += new Vector2(0, 40);
            f.Input.MoveMouse(at);
            f.Rt.Tick(RigFixture.Dt);
        }
        Assert.Equal(90f, f.PitchUp, 1);
        // The way back is 180 degrees, about 12 frames at 16 degrees each. The remaining frames
        // push against the lower limit and must not move the view past it.
        for (int i = 0; i < 120; i++)
        {
            at -= new Vector2(0, 40);
            f.Input.MoveMouse(at);
            f.Rt.Tick(RigFixture.Dt);
        }
        Assert.Equal(-90f, f.PitchUp, 1);
    }

    [Theory]
    // At the default sensitivity 225 pixels are 90 degrees: from a limit, that much or more in one frame used to
    // carry the pitch past the half turn and stop it at the other limit.
    [InlineData(300f, 226f, 90f)]
    [InlineData(300f, 450f, 90f)]
    [InlineData(300f, 2000f, 90f)]
    [InlineData(-300f, -226f, -90f)]
    [InlineData(-300f, -1000f, -90f)]
    [InlineData(200f, 300f, 90f)]
    [InlineData(300f, -100f, 50f)]
    [InlineData(-300f, 550f, 90f)]
    public void A_fast_drag_in_one_frame_stops_the_pitch_at_the_limit_it_drags_towards(float first, float second, float pitch)
    {
        var f = new RigFixture();
        var at = RigFixture.FieldPoint;
        f.Input.MoveMouse(at);
        f.Input.MouseDown();
        f.Run(0.1f);
        // Pitch is clamped after each drag and the excess is dropped. 300 pixels are 120 degrees
        // and stop at 90; 100 back take off 40 and leave 50. From -90, 550 pixels add 220 and
        // would reach 130, so the view stops at 90.
        foreach (var drag in new[] { first, second })
        {
            at += new Vector2(0, drag);
            f.Input.MoveMouse(at);
            // The field, the bridge and the controller may pass the drag on over up to three frames.
            for (int i = 0; i < 3; i++) f.Rt.Tick(RigFixture.Dt);
        }
        Assert.Equal(pitch, f.PitchUp, 1);
    }

    [Theory]
    // Which finger holds the joystick, which drags on the view, and which of the two came down first.
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(4, 9, true)]
    [InlineData(9, 4, false)]
    public void The_view_follows_the_finger_that_drags_it_whatever_the_other_fingers_do(int stickFinger, int viewFinger, bool stickFirst)
    {
        var f = new RigFixture();
        float yaw0 = f.Yaw, pitch0 = f.PitchUp;
        if (stickFirst) f.Input.TouchDown(stickFinger, RigFixture.StickCentre);
        f.Input.TouchDown(viewFinger, RigFixture.FieldPoint);
        if (!stickFirst) f.Input.TouchDown(stickFinger, RigFixture.StickCentre);
        f.Run(0.05f);
        // Were this movement to leak into the view, yaw would be 16 degrees off and pitch 12.
        f.Input.TouchMove(stickFinger, RigFixture.StickCentre + new Vector2(40, 30));
        f.Input.TouchMove(viewFinger, RigFixture.FieldPoint + new Vector2(50, 0));
        f.Run(0.05f);
        // The stick finger lifts in the middle of the drag, and the view finger must keep its hold
        // on the field.
        f.Input.TouchUp(stickFinger);
        f.Run(0.05f);
        // Touch positions are absolute, so the two moves make 100 pixels in all, not 150.
        f.Input.TouchMove(viewFinger, RigFixture.FieldPoint + new Vector2(100, 0));
        f.Run(0.05f);
        Assert.Equal(yaw0 + 100 * VariblesGlobal.Sensitivity, f.Yaw, 1);
        Assert.Equal(pitch0, f.PitchUp, 1);
    }

    [Fact]
    public void A_drag_turns_by_sensitivity_degrees_per_pixel_and_a_new_press_never_jumps()
    {
        var f = new RigFixture();
        float yaw0 = f.Yaw;
        f.Input.MoveMouse(RigFixture.FieldPoint);
        f.Input.MouseDown();
        f.Run(0.05f);
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(100, 0));
        f.Run(0.05f);
        // 100 pixels at 0.4 degrees each.
        Assert.Equal(yaw0 + 40f, f.Yaw, 1);

        var field = f.Rt.Find("TouchField")!.GetComponent<FixedTouchField>()!;
        f.Input.MouseUp();
        f.Rt.Tick(RigFixture.Dt);
        Assert.Equal(Vector2.Zero, field.TouchDist);

        // The pointer moves far while up, then presses again: the view does not jump.
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(-300, 50));
        f.Rt.Tick(RigFixture.Dt);
        f.Input.MouseDown();
        // The pointer is now 400 pixels from where it was last held, which would turn the view by
        // 160 degrees. Neither the frame of the press nor the one after it may count that
        // distance.
        f.Rt.Tick(RigFixture.Dt);
        f.Rt.Tick(RigFixture.Dt);
        Assert.Equal(yaw0 + 40f, f.Yaw, 1);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void A_rig_turned_to_a_heading_keeps_it_with_the_view_level_and_the_look_turns_on_from_there()
    {
        var f = new RigFixture();
        f.Input.MoveMouse(RigFixture.FieldPoint);
        f.Input.MouseDown();
        f.Run(0.05f);
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(60, 40));
        f.Run(0.05f);
        f.Input.MouseUp();
        f.Run(0.05f);
        // Guards the test itself: if the view were level already, the check for a level view after
        // Face would prove nothing.
        Assert.True(MathF.Abs(f.PitchUp) > 5f, "the drag did not tilt the view");

        f.Controller.Face(-135f);
        // Half a second of frames shows that the heading holds and that the look does not turn the
        // rig back to its earlier angles.
        f.Run(0.5f);
        Assert.Equal(-135f, f.Yaw, 1);
        Assert.Equal(0f, f.PitchUp, 1);

        f.Input.MouseDown();
        f.Run(0.05f);
        // The press lands where the pointer was left, at an offset of (60, 40). The move is
        // therefore 100 pixels sideways and none upwards: -135 + 40 = -95.
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(160, 40));
        f.Run(0.05f);
        Assert.Equal(-95f, f.Yaw, 1);
    }

    [Fact]
    public void The_on_screen_joystick_walks_the_rig_like_the_keys()
    {
        var f = new RigFixture();
        VariblesGlobal.PositionUP = true;
        var start = f.Rig.Transform.Position;
        f.Input.MoveMouse(RigFixture.StickCentre);
        f.Input.MouseDown();
        f.Rt.Tick(RigFixture.Dt);
        // Pushing the stick up means walking along +Z, the way the rig faces at the start. At the
        // standing speed of 4, a second leaves room above the required 3 units for getting under
        // way.
        f.Input.MoveMouse(RigFixture.StickCentre + new Vector2(0, 200));
        f.Run(1f);
        var moved = f.Rig.Transform.Position - start;
        Assert.True(moved.Z > 3f, $"moved {moved}");
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
    }

    [Fact]
    public void Hidden_the_rig_ignores_movement_but_the_view_still_turns()
    {
        var f = new RigFixture();
        VariblesGlobal.PlayerHide = 1;
        var start = f.Rig.Transform.Position;
        float yaw0 = f.Yaw;
        f.Input.KeyDown(Key.W);
        f.Input.MoveMouse(RigFixture.FieldPoint);
        f.Input.MouseDown();
        f.Run(0.1f);
        f.Input.MoveMouse(RigFixture.FieldPoint + new Vector2(-50, 0));
        f.Run(1f);
        var moved = f.Rig.Transform.Position - start;
        // Height is left out, because hiding stops walking but not gravity. The view still turns
        // by 50 pixels times 0.4, 20 degrees to the left.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 0f, 0.01f);
        Assert.Equal(yaw0 - 20f, f.Yaw, 1);
    }

    [Fact]
    public void A_hidden_rig_in_the_air_still_falls()
    {
        var f = new RigFixture(feet: new Vector3(0, 4, 0));
        VariblesGlobal.PlayerHide = 1;
        f.Run(2f);
        Assert.True(f.Capsule.IsGrounded);
        // 0.9 is the centre of a standing capsule on the floor, so the rig has fallen all the way
        // and not stopped at its hiding height.
        Assert.InRange(f.Rig.Transform.Position.Y, 0.85f, 0.95f);
    }

    [Fact]
    public void Standing_still_never_advances_the_step_cycle_or_plays_a_step()
    {
        var f = new RigFixture();
        var audio = f.Rig.GetComponent<AudioSource>()!;
        float before = f.Controller.StepCycle;
        f.Run(3f);
        // Exact equality, so even a tiny advance per frame would fail. The zero count also means
        // that settling at the start plays no one-shot.
        Assert.Equal(before, f.Controller.StepCycle);
        Assert.Equal(0, audio.OneShotCount);
    }

    [Fact]
    public void After_a_landing_the_next_step_comes_half_a_unit_of_step_cycle_later()
    {
        var f = new RigFixture(feet: new Vector3(0, 2, 0));
        f.Run(1.5f);
        Assert.True(f.Capsule.IsGrounded);
        // Checked before any walking, while the next step is still where the landing put it.
        Assert.Equal(f.Controller.StepCycle + 0.5f, f.Controller.NextStep, 4);

        var audio = f.Rig.GetComponent<AudioSource>()!;
        VariblesGlobal.PositionUP = true;
        // The loop below ends at the first one-shot, or two units of cycle later if none comes. It
        // relies on the landing not having played a one-shot on this source: with the count
        // already above zero it would not run, and the range check at the end would fail.
        float landedAt = f.Controller.StepCycle;
        f.Input.KeyDown(Key.W);
        while (audio.OneShotCount == 0 && f.Controller.StepCycle < landedAt + 2f) f.Rt.Tick(RigFixture.Dt);
        Assert.Equal(1, audio.OneShotCount);
        // One fixed step moves the cycle by (speed + 4 * 0.7) / 60, about 0.11: the step comes within that of 0.5.
        Assert.InRange(f.Controller.StepCycle - landedAt, 0.5f, 0.62f);
    }

    [Fact]
    public void Footsteps_never_repeat_the_same_clip_twice_in_a_row()
    {
        var f = new RigFixture();
        VariblesGlobal.PositionUP = true;
        // This is the controller's own collection, not a snapshot, so the last check sees the
        // order it has after the walk.
        var clips = f.Controller.m_FootstepSounds;
        var played = new List<AudioClip>();
        var audio = f.Rig.GetComponent<AudioSource>()!;
        f.Input.KeyDown(Key.W);
        f.Input.KeyDown(Key.D);
        for (int i = 0; i < 60 * 12; i++)
        {
            int before = audio.OneShotCount;
            f.Rt.Tick(RigFixture.Dt);
            // The source's clip is read in the very frame the count rises, before another step can
            // replace it.
            if (audio.OneShotCount > before) played.Add(audio.Clip!);
            // Zigzag so the rig never sticks at a wall.
            if (i % 180 == 90) { f.Input.KeyUp(Key.D); f.Input.KeyDown(Key.A); }
            // Sideways direction changes every 90 frames. In the first frame this releases a key
            // that is not down and presses one that is, which changes nothing.
            if (i % 180 == 0) { f.Input.KeyUp(Key.A); f.Input.KeyDown(Key.D); }
        }
        // With too few steps, the comparison of neighbours below would pass without testing much.
        Assert.True(played.Count >= 8, $"only {played.Count} steps");
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
        // The clip just played sits at index 0. That place is what keeps it out of the next
        // choice, so code that reorders the clips has to preserve it.
        Assert.Same(played[^1], clips[0]);
    }

    [Fact]
    public void Walking_into_a_loose_box_pushes_it_but_a_kinematic_one_stays_put()
    {
        GameObject loose = null!, fixedBox = null!;
        // The callback runs while the fixture is being built, so both boxes exist by the time the
        // test uses them. They stand three units apart, one walking lane each.
        var f = new RigFixture(extra: rt =>
        {
            loose = rt.CreateObject("loose");
            loose.Transform.Position = new Vector3(0, 0.3f, 2f);
            loose.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            loose.AddComponent<Rigidbody>().Mass = 2f;
            fixedBox = rt.CreateObject("kinematic");
            fixedBox.Transform.Position = new Vector3(3f, 0.3f, 2f);
            fixedBox.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            fixedBox.AddComponent<Rigidbody>().IsKinematic = true;
        });
        VariblesGlobal.PositionUP = true;
        f.Input.KeyDown(Key.W);
        f.Run(1.5f);
        Assert.True(loose.Transform.Position.Z > 2.3f, $"the loose box is at {loose.Transform.Position}");

        f.Input.KeyUp(Key.W);
        // The rig is moved to the second lane with its character controller switched off, so the
        // new position is set outright and not worked out as a walk against obstacles.
        f.Rig.GetComponent<CharacterController>()!.Enabled = false;
        f.Rig.Transform.Position = new Vector3(3f, 0.9f, 0f);
        f.Rig.GetComponent<CharacterController>()!.Enabled = true;
        f.Input.KeyDown(Key.W);
        f.Run(1.5f);
        Assert.Equal(new Vector3(3f, 0.3f, 2f), fixedBox.Transform.Position);
        // The box's near face is at 2 - 0.3 = 1.7, and the rig's centre must stay in front of it.
        Assert.True(f.Rig.Transform.Position.Z < 1.7f, "the kinematic box stops the rig");
    }

    [Theory]
    // A loose body that floats (no gravity, nothing under it) against the straight side of the rig's capsule, walked
    // into forwards or sideways: it is pushed along the ground, never down.
    [InlineData(0.6f, Key.W)]
    [InlineData(0.75f, Key.W)]
    [InlineData(0.9f, Key.W)]
    [InlineData(0.75f, Key.D)]
    public void A_pushed_body_moves_along_the_ground_not_into_it(float height, Key walk)
    {
        GameObject box = null!;
        // The body waits 1.2 units ahead in the walking direction, so W and D meet it in the same
        // way.
        var start = walk == Key.W ? new Vector3(0, height, 1.2f) : new Vector3(1.2f, height, 0);
        var f = new RigFixture(extra: rt =>
        {
            box = rt.CreateObject("floating");
            box.Transform.Position = start;
            box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            var body = box.AddComponent<Rigidbody>();
            body.Mass = 2f;
            // Without gravity, a change in height can come from the push alone, which makes the
            // check on Y meaningful.
            body.UseGravity = false;
        });
        VariblesGlobal.PositionUP = true;
        f.Input.KeyDown(walk);
        f.Run(0.6f);
        var moved = box.Transform.Position - start;
        // Distance along the ground and change in height are judged apart: a push aimed partly
        // downwards could pass the first check and fail the second.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 0.2f, $"the body was not pushed: it moved {moved}");
        Assert.True(moved.Y > -0.05f, $"the body was pushed down: it moved {moved}");
    }

    [Fact]
    public void Standing_still_on_a_loose_slab_does_not_push_it()
    {
        GameObject slab = null!;
        var f = new RigFixture(feet: new Vector3(0, 0.3f, 0), extra: rt =>
        {
            slab = rt.CreateObject("slab");
            // The slab is 0.3 thick and centred at 0.15, so it lies on the floor with its top at
            // 0.3, exactly where the rig's feet start.
            slab.Transform.Position = new Vector3(0, 0.15f, 0);
            slab.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.3f, 2f);
            slab.AddComponent<Rigidbody>().Mass = 20f;
        });
        f.Run(2f);
        var p = slab.Transform.Position;
        // The rig touches the slab from above in each frame. If that contact counted as a push,
        // the slab would creep sideways over the two seconds.
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0f, 0.01f);
    }
}
