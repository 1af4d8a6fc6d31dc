/*
 * Drives the kit's character in small built scenes and checks its physics and its view separately
 * for keyboard, mouse, pad, on-screen arrows, sticks and finger drags. Movement flows from a
 * device axis, through tangents taken from the ground under a probe, to a push on the body that a
 * brake and a speed cap hold in check. A test first selects the device path with Mode where it
 * matters, then sets input, steps the loop and reads velocity, angles or the movement component's
 * own fields. Input has to be in place before the step that is meant to read it.
 */
namespace Roomshift.Game.Tests.Character;

/// <summary>How the kit's character is pushed, braked and capped, and how it looks, on each device's path.</summary>
public sealed class KitCharacterMovementTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(-120f)]
    public void On_flat_ground_the_tangents_are_the_force_points_right_and_forward(float yaw)
    {
        using var scene = new KitCharacterScene();
        // The yaw goes to the head and one step follows. The expected axes are then read from the
        // push transform instead of being worked out from the yaw, so the tangents must agree with
        // it whatever its heading.
        scene.Head.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        scene.Step();
        var (x, z) = scene.Movement.Tangents();
        Assert.True(VecMath.Approximately(scene.Push.Right, x, 1e-4f), $"{x} against {scene.Push.Right}");
        Assert.True(VecMath.Approximately(scene.Push.Forward, z, 1e-4f), $"{z} against {scene.Push.Forward}");
    }

    [Fact]
    public void On_a_slope_the_tangents_lie_along_it()
    {
        // The level floor is left out so that the probe can hit nothing but the slope.
        using var scene = new KitCharacterScene(floor: false, dress: s =>
            s.Ground("Slope", new Vec3(0f, -0.5f, 0f), new Vec3(10f, 0.2f, 10f), "Stone", VecMath.Euler(-20f, 0f, 0f)));
        var (x, z) = scene.Movement.Tangents();
        Assert.True(VecMath.Approximately(Vec3.UnitX, x, 1e-3f), $"across: {x}");
        // Pitched up by 20° about x: the way ahead climbs.
        Assert.Equal(MathF.Sin(20f * VecMath.Deg2Rad), z.Y, 3);
        // The forward tangent keeps unit length: at 20° it climbs 0.342 and advances 0.940. The
        // sideways one is unchanged because the slope is tilted about x.
        Assert.Equal(MathF.Cos(20f * VecMath.Deg2Rad), z.Z, 3);
    }

    [Fact]
    public void With_no_ground_under_the_probe_nothing_pushes_but_the_brake_still_acts()
    {
        using var scene = new KitCharacterScene(floor: false);
        // Without a floor the body would fall, so gravity is off and the horizontal speed can be
        // judged alone.
        scene.Body.UseGravity = false;
        scene.Body.Velocity = Vec3.Zero;
        Assert.Equal((Vec3.Zero, Vec3.Zero), scene.Movement.Tangents());
        scene.Keys.Press(InputKey.W, InputKey.D);
        scene.RunFor(0.5f);
        Assert.Equal(Vec2.Zero, new Vec2(scene.Body.Velocity.X, scene.Body.Velocity.Z));

        scene.Body.Velocity = new Vec3(0.8f, 0f, 0f);
        scene.Step();
        // One step must take off at least 0.05 but no more than 0.3 of the 0.8: the brake slows
        // the body gradually and does not stop it dead.
        Assert.InRange(scene.Body.Velocity.X, 0.5f, 0.8f - 0.05f);
    }

    /// <summary>
    /// Columns: label for the failure message, the input to apply, whether the pad path is
    /// selected, and the expected direction of travel.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, bool, Vec3> Pushes => new()
    {
        // The keyboard's axes ramp in; after a second they are at full strength.
        { "W", k => k.Press(InputKey.W), false, Vec3.UnitZ },
        { "A", k => k.Press(InputKey.A), false, -Vec3.UnitX },
        { "pad stick up", k => k.ConnectGamepad().SetStick(false, new Vec2(0f, 1f)), true, Vec3.UnitZ },
        // The pad's horizontal axis counts the other way round: right pushes along −x.
        { "pad stick right", k => k.ConnectGamepad().SetStick(false, new Vec2(1f, 0f)), true, -Vec3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Keys_and_the_pads_stick_push_along_the_tangents(string what, Action<ScriptedInput> act, bool pad, Vec3 expected)
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: true, joystick: pad);
        act(scene.Keys);
        scene.RunFor(1f);
        var v = scene.Body.Velocity;
        // Checked before normalising, since a body nearly at rest has no meaningful direction. The
        // dot product of 0.99 below allows about 8° of error.
        Assert.True(v.Length() > 0.3f, $"{what}: hardly moved ({v})");
        Assert.True(Vec3.Dot(Vec3.Normalize(v), expected) > 0.99f, $"{what}: went {v}");
    }

    [Fact]
    public void The_pads_walking_stick_inside_the_dead_zone_moves_nothing()
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: true, joystick: true);
        // With the input layer's own dead zone off, the raw 0.15 reaches the movement component,
        // as the axis check proves. The stillness is therefore the character's doing and not the
        // input layer's.
        scene.Engine.Input.StickDeadZone = 0f;
        scene.Keys.ConnectGamepad().SetStick(false, new Vec2(0.15f, 0.15f));
        scene.RunFor(1f);
        Assert.Equal(0.15f, MathF.Abs(scene.Movement.axisHorizontal), 3);
        Assert.True(scene.Body.Velocity.Length() < 1e-3f, $"moved {scene.Body.Velocity}");
    }

    [Fact]
    public void Holding_an_arrow_ramps_in_over_half_a_second_and_stopping_resets_the_ramp()
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: false, joystick: false);
        // Turns the stick path off so that the arrow flags set through the bridge drive the
        // character.
        scene.Movement.b_MobileMovement_Stick = false;
        scene.Bridge.F_MoveRight();
        var ramp = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            scene.Step();
            ramp.Add(scene.Movement.smoothStart);
        }
        // The ramp gains 0.02 / 0.5 = 0.04 a step: 0.96 after the 24th step (index 23) and exactly
        // 1 after the 25th, half a second in.
        Assert.Equal(0.04f, ramp[0], 4);
        Assert.True(ramp[23] < 1f, "not yet full before half a second");
        Assert.Equal(1f, ramp[24]);
        Assert.True(scene.Body.Velocity.X > 0.3f, $"the right arrow went {scene.Body.Velocity}");

        // Pressing one arrow clears the opposite one, so left and right are not held together.
        // Stopping clears all four flags and the ramp, so the next press starts gently again.
        scene.Bridge.F_MoveLeft();
        Assert.False(scene.Movement.b_MoveRight);
        Assert.True(scene.Movement.b_MoveLeft);
        scene.Bridge.F_StopMoving();
        Assert.Equal(0f, scene.Movement.smoothStart);
        Assert.False(scene.Movement.b_MoveLeft || scene.Movement.b_MoveRight || scene.Movement.b_MoveForward || scene.Movement.b_MoveBackward);
    }

    /// <summary>
    /// Columns: drag across and up in half pixels (doubled below), then the expected reading. For
    /// example −30 becomes −60 pixels, which over the half size of 100 reads −0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 1f, 0f)]      // the base's half size: full deflection across
    [InlineData(0f, -30f, 0f, -0.6f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)] // far beyond: length 1
    public void A_stick_dragged_across_its_base_reads_up_to_one_and_moves_its_knob_a_third_of_the_base(float dx, float dy, float x, float z)
    {
        using var scene = new KitCharacterScene();
        var centre = scene.MoveStick.GetComponent<UiRect>()!.ScreenRect.Center;
        // The base is 200 units wide on a 1280×720 canvas drawn at 1280×720: a unit is a pixel.
        scene.Keys.BeginTouch(1, centre);
        // The touch must land on the base and be seen for a frame before it moves, so that the
        // stick takes hold of that finger.
        scene.Step();
        scene.Keys.MoveTouch(1, centre + new Vec2(dx * 2f, dy * 2f));
        scene.Step();
        var v = scene.MoveStick.inputVector;
        Assert.Equal(x, v.X, 3);
        Assert.Equal(z, v.Z, 3);
        Assert.True(v.Length() <= 1f + 1e-5f);
        var knob = scene.MoveStick.virtualCenter!.GetComponent<UiRect>()!.Offset;
        // The knob follows the limited reading, not the finger: −0.6 gives −40 units, and the far
        // diagonal drag gives 0.7071 × 66.67 ≈ 47.1 on each axis.
        Assert.Equal(x * 200f / 3f, knob.X, 2);
        Assert.Equal(z * 200f / 3f, knob.Y, 2);

        scene.Keys.EndTouch(1);
        scene.Step();
        Assert.Equal(Vec3.Zero, scene.MoveStick.inputVector);
        Assert.Equal(Vec2.Zero, scene.MoveStick.virtualCenter.GetComponent<UiRect>()!.Offset);
    }

    [Fact]
    public void The_movement_stick_walks_the_character_and_letting_go_stops_it()
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: false, joystick: false);
        var centre = scene.MoveStick.GetComponent<UiRect>()!.ScreenRect.Center;
        scene.Keys.BeginTouch(1, centre);
        scene.Step();
        // 100 pixels is half the base, so this is full deflection straight ahead.
        scene.Keys.MoveTouch(1, centre + new Vec2(0f, 100f));
        scene.RunFor(1f);
        Assert.True(scene.Body.Velocity.Z > 0.3f, $"went {scene.Body.Velocity}");
        scene.Keys.EndTouch(1);
        scene.RunFor(1f);
        Assert.True(scene.Body.Velocity.Length() < 0.02f, $"still going {scene.Body.Velocity}");
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2.2f, 18f)]
    public void After_every_physics_step_on_flat_ground_the_speed_is_within_the_cap(float cap, float force)
    {
        using var scene = new KitCharacterScene();
        scene.Movement.MaxSpeed = cap;
        scene.Movement.characterSpeed = force * 20f;
        // Two keys push diagonally, so the cap must hold for the length of the velocity and not
        // for each axis alone.
        scene.Keys.Press(InputKey.W, InputKey.D);
        float top = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Step();
            top = MathF.Max(top, scene.Body.Velocity.Length());
        }
        // The lower bound matters as well: a body that never came near the cap would prove
        // nothing. For a cap of 2.2 the top speed must lie between 2.09 and 2.201.
        Assert.InRange(top, cap * 0.95f, cap + 1e-3f);
    }

    [Fact]
    public void Climbing_prevented_keeps_the_push_level_on_a_slope()
    {
        // Builds a fresh scene for each setting, so the two runs differ in nothing but the flag,
        // and returns the height reached after a second.
        float Climb(bool prevent)
        {
            using var scene = new KitCharacterScene(floor: false, dress: s =>
                s.Ground("Slope", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 0.2f, 20f), "Stone", VecMath.Euler(-15f, 0f, 0f)));
            scene.Movement.preventClimbing!.b_preventClimbing = prevent;
            // A strong push and a high cap make the body travel far enough for the two heights to
            // differ clearly.
            scene.Movement.characterSpeed = 30f;
            scene.Movement.MaxSpeed = 5f;
            scene.Keys.Press(InputKey.W);
            scene.RunFor(1f);
            return scene.Body.Position.Y;
        }
        Assert.True(Climb(false) > Climb(true) + 0.05f, "a level push climbs less far");
    }

    /// <summary>
    /// Columns: angle, lower limit, upper limit, result. Angles are compared as signed values and
    /// returned within 0 to 360: 250 counts as −110, is raised to −60 and comes back as 300, while
    /// 350 counts as −10 and passes unchanged.
    /// </summary>
    public static TheoryData<float, float, float, float> Clamps => new()
    {
        { 30f, -60f, 60f, 30f },
        { 75f, -60f, 60f, 60f },
        { 350f, -60f, 60f, 350f },
        { 250f, -60f, 60f, 300f },
        { -10f, -60f, 60f, 350f },
        { -90f, -60f, 60f, 300f },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_pitch_is_clamped_round_the_circle(float angle, float from, float to, float expected) =>
        Assert.Equal(expected, characterMovement_Ka.ClampAngle(angle, from, to), 3);

    [Theory]
    [InlineData(WalkDevice.KeyboardAndMouse)]
    [InlineData(WalkDevice.Gamepad)]
    [InlineData(WalkDevice.Touch)]
    public void Looking_up_or_down_stops_at_the_pitch_limits(WalkDevice device)
    {
        using var scene = new KitCharacterScene();
        // Touch looks around either by stick or by finger drag; this picks the stick, which the
        // touch case below feeds directly.
        scene.Movement.b_MobileCamRotation_Stick = true;
        scene.Mode(desktop: device != WalkDevice.Touch, joystick: device == WalkDevice.Gamepad);
        foreach (float direction in (float[])[1f, -1f])
        {
            // Enough frames to run well into the limit. The second direction starts from the limit
            // the first one reached, so it has to cross the whole range.
            for (int i = 0; i < 200; i++)
            {
                switch (device)
                {
                    case WalkDevice.Gamepad: scene.Keys.ConnectGamepad().SetStick(true, new Vec2(0f, direction)); break;
                    case WalkDevice.Touch: scene.LookStick.inputVector = new Vec3(0f, 0f, direction); break;
                    default: scene.Keys.MoveMouseBy(new Vec2(0f, 40f * direction)); break;
                }
                scene.Step();
            }
            float pitch = scene.Head.LocalEulerAngles.X;
            // Euler angles read from 0 to 360, so a pitch of 300 is turned into −60 before it is
            // compared with the signed limits.
            float signed = pitch > 180f ? pitch - 360f : pitch;
            // Pushed up, each device tilts the view up, to the lower limit of the pitch.
            float limit = direction > 0f ? scene.Movement.minimum : scene.Movement.maximum;
            Assert.Equal(limit, signed, 1);
            Assert.Equal(limit, scene.Movement.mouseY, 1);
        }
    }

    [Fact]
    public void The_mouse_turns_the_head_only_once_it_moves_again_after_a_cursor_change()
    {
        using var scene = new KitCharacterScene();
        // Puts the manager in the state of waiting for the mouse. Three still frames must neither
        // turn the head nor end the wait.
        scene.Manager!.mouseWaitUntilFirstMouseMove = false;
        float before = scene.Head.LocalEulerAngles.Y;
        scene.Step(3);
        Assert.Equal(before, scene.Head.LocalEulerAngles.Y);
        // A sideways move counts as moving again: it is not turned, but the next one is.
        scene.Keys.MoveMouseBy(new Vec2(30f, 0f));
        scene.Step();
        Assert.Equal(before, scene.Head.LocalEulerAngles.Y, 3);
        Assert.True(scene.Manager.mouseWaitUntilFirstMouseMove);
        scene.Keys.MoveMouseBy(new Vec2(30f, 0f));
        scene.Step();
        // Only the second move of 30 counts, giving 6.6°; had the first been applied as well, the
        // head would have turned 13.2°.
        Assert.Equal(before + 30f * 0.1f * 1.1f * 2f, scene.Head.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_look_stick_turns_the_body_by_every_frame_even_between_physics_steps()
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: false, joystick: false);
        // Without a response curve the deflection of 0.5 is used as it is, which keeps the
        // expected turn simple.
        scene.Movement.animationCurveMobile = null;
        scene.LookStick.inputVector = new Vec3(0.5f, 0f, 0f);
        // Frames of a third of a physics step: three turns a step, each 0.5 × 2 = 1°.
        for (int i = 0; i < 30; i++) scene.Engine.Loop.Step(KitCharacterScene.Frame / 3f);
        // Thirty frames span ten physics steps. At 1° a frame the body must end at 30°; turning
        // once per physics step would give 10°. The two steps after release let the last turns
        // reach the body.
        scene.LookStick.inputVector = Vec3.Zero;
        scene.Step(2);
        Assert.Equal(30f, scene.BodyYaw, 1);
    }

    [Fact]
    public void Finger_drags_turn_the_view_past_fifty_pixels_but_not_from_a_stick()
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop: false, joystick: false);
        scene.Movement.b_MobileCamRotation_Stick = false;
        scene.Movement.mobileSpeedRotation = 10f;
        // Taken from the head's world rotation, so a turn shows whether the head or the body
        // beneath it makes it.
        float Yaw() => VecMath.ToEuler(scene.Head.Rotation).Y;

        float start = Yaw();
        scene.Keys.BeginTouch(3, new Vec2(640f, 400f));
        scene.Step();
        // A drag of 40 pixels stays under the threshold of fifty, so the view must not move yet.
        scene.Keys.MoveTouch(3, new Vec2(680f, 400f));
        scene.Step();
        Assert.Equal(start, Yaw(), 3);
        scene.Keys.MoveTouch(3, new Vec2(740f, 400f));
        scene.Step();
        // The turn comes from the 60 pixels moved since the last frame, not the 100 since the
        // finger landed: 60 × 10 × 0.02 = 12°.
        Assert.Equal(start + 60f * 10f * KitCharacterScene.Frame, Yaw(), 2);
        scene.Keys.EndTouch(3);
        scene.Step();

        // A finger working the movement stick drags as far, and the view stays put.
        float now = Yaw();
        var stick = scene.MoveStick.GetComponent<UiRect>()!.ScreenRect.Center;
        scene.Keys.BeginTouch(4, stick);
        scene.Step();
        // At 90 pixels the drag is past the threshold, so distance cannot be what keeps the view
        // still; what differs is that the finger began on the stick.
        scene.Keys.MoveTouch(4, stick + new Vec2(90f, 0f));
        scene.Step(3);
        Assert.Equal(now, Yaw(), 3);
    }
}
