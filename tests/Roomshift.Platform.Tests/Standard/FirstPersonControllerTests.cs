/*
 * Plays a first-person controller through scripted devices and fixed time steps, and checks where
 * its feet, view angles and velocity end up. Room builds the floor, walls and player, locks the
 * cursor and lets the player settle, so a test starts from a grounded player with its view at the
 * given yaw. Tests then hold or move an input, step the engine and read the result through Feet,
 * Yaw, Pitch and Velocity. Held keys and sticks stay in force until released, while mouse movement
 * is fed in as separate amounts. The last test builds its own player, because the extra capsule
 * has to be there before the controller becomes active.
 */
namespace Roomshift.Platform.Tests.Standard;

/// <summary>The stock first-person controller walking and looking in a small walled room.</summary>
public sealed class FirstPersonControllerTests
{
    /// <summary>A 10 × 10 floor with its top at y = 0, walls at x = ±5 and z = ±5, and a player with a head camera.</summary>
    private static FirstPersonController Room(Engine engine, Vec3 feet, float yaw = 0f)
    {
        engine.MakeCurrent();
        // The floor is 1 thick and centred at -0.5, which puts its top at 0. The walls are also 1
        // thick, so a centre at 5.5 puts the inner face at 5.
        Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        Box("Wall -x", new Vec3(-5.5f, 1.5f, 0), new Vec3(1, 3, 10));
        Box("Wall +x", new Vec3(5.5f, 1.5f, 0), new Vec3(1, 3, 10));
        Box("Wall -z", new Vec3(0, 1.5f, -5.5f), new Vec3(10, 3, 1));
        Box("Wall +z", new Vec3(0, 1.5f, 5.5f), new Vec3(10, 3, 1));

        var body = new SceneObject("Player");
        // The player stays inactive while it is put together, so the controller first becomes
        // active with its pose, camera and bob setting already in place.
        body.SetActive(false);
        body.Transform.Position = feet;
        body.Transform.EulerAngles = new Vec3(0f, yaw, 0f);
        var head = new SceneObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vec3(0f, 1.6f, 0f);
        var controller = body.AddComponent<FirstPersonController>();
        controller.CameraTransform = head.Transform;
        controller.HeadBob = false;
        body.SetActive(true);
        // Mouse movement turns the view only while the cursor is locked. The settling time below
        // also gets past the frame of locking, in which mouse movement is ignored.
        engine.VirtualInput.CursorLock = CursorLock.Locked;
        engine.StepSeconds(0.3f); // settle onto the floor
        return controller;
    }

    private static void Box(string name, Vec3 position, Vec3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The body's origin is at its soles, so a height near 0 means standing on the floor.
    /// </summary>
    private static Vec3 Feet(FirstPersonController c) => c.Transform.Position;

    [Fact]
    public void Stands_on_the_floor_and_walks_at_walking_or_running_speed()
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(-4f, 0.5f, -4f));
        Assert.True(player.IsGrounded);
        Assert.InRange(Feet(player).Y, -0.02f, 0.05f);

        engine.Input.Scripted.Press(Key.W);
        engine.StepSeconds(1f);
        // The walk starts at z = -4, so adding 4 gives the distance covered.
        float walked = Feet(player).Z + 4f;
        engine.Input.Scripted.Press(Key.LeftShift);
        engine.StepSeconds(0.5f);
        float ran = Feet(player).Z + 4f - walked;

        // The axis ramps in over a third of a second, then holds full speed.
        Assert.InRange(walked, player.WalkSpeed * 0.75f, player.WalkSpeed * 1.01f);
        Assert.InRange(ran, player.RunSpeed * 0.5f * 0.95f, player.RunSpeed * 0.5f * 1.05f);
        Assert.InRange(Feet(player).X, -4.01f, -3.99f);
        Assert.True(player.IsGrounded);
    }

    /// <summary>
    /// The input is held for one second on each device. The lower bound of 0.6 of WalkSpeed leaves
    /// room for a ramp, and the narrow range in z shows that no device adds sideways drift.
    /// </summary>
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("touch stick")]
    public void Walks_forward_with_each_device(string device)
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(0f, 0f, -4f), yaw: 90f);
        var script = engine.Input.Scripted;
        switch (device)
        {
            case "keyboard":
                script.Press(Key.W);
                break;
            case "gamepad":
                script.SetStick(right: false, new Vec2(0f, 1f));
                break;
            case "touch stick":
                engine.VirtualInput.TouchControlsMode = TouchControlsMode.Shown;
                var stick = TouchControls.Create().Stick!.GetComponent<UiRect>()!.ScreenRect.Center;
                // A frame passes after the controls are made and another after the touch begins,
                // so the finger is first seen at the stick's centre and its later move counts as a
                // push away from there.
                engine.StepFrame();
                script.BeginTouch(1, stick);
                engine.StepFrame();
                script.MoveTouch(1, stick + new Vec2(0f, 300f));
                break;
        }
        engine.StepSeconds(1f);

        // Facing +x (yaw 90), forward is +x.
        var p = Feet(player);
        Assert.True(p.X > player.WalkSpeed * 0.6f, $"{device}: walked only to x = {p.X}");
        Assert.InRange(p.Z, -4.05f, -3.95f);
    }

    /// <summary>
    /// At yaw 30 forward is about (0.5, 0, 0.87). Before the capsule meets the wall it can cover
    /// less than 3 in z, and so less than 1.73 in x; passing 2.5 therefore takes real sliding along
    /// the wall.
    /// </summary>
    [Fact]
    public void Walks_into_a_wall_at_an_angle_and_slides_along_it()
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(0f, 0f, 2f), yaw: 30f);

        engine.Input.Scripted.Press(Key.W);
        engine.StepSeconds(3f);

        var p = Feet(player);
        // The capsule's side touches the wall's face at z = 5, so its centre stops one radius
        // short. The 0.1 allows a small gap and the 0.01 a slight overlap.
        Assert.InRange(p.Z, 5f - player.Mover!.Radius - 0.1f, 5f - player.Mover.Radius + 0.01f);
        Assert.True(p.X > 2.5f, $"slid only to x = {p.X}");
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Falls_with_gravity_and_lands()
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(0f, 0f, 0f));
        // Moves the settled player into the air, so it has to notice that it lost the ground, pick
        // up downward speed and land again.
        player.Transform.Position = new Vec3(0f, 3f, 0f);
        engine.StepFrame();
        engine.StepSeconds(0.2f);
        Assert.False(player.IsGrounded);
        Assert.True(player.Velocity.Y < -1f);

        engine.StepSeconds(1f);
        Assert.True(player.IsGrounded);
        Assert.InRange(Feet(player).Y, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Jumps_only_when_the_game_allows_it(bool canJump, bool expectRise)
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        player.CanJump = canJump;

        engine.Input.Scripted.Tap(Key.Space);
        float highest = 0f;
        // The peak is recorded over the frames because the player may already be coming down when
        // the loop ends. The 0.3 threshold is well above the few hundredths by which standing
        // height may vary.
        for (int i = 0; i < 20; i++)
        {
            engine.StepFrame();
            highest = MathF.Max(highest, Feet(player).Y);
        }

        Assert.Equal(expectRise, highest > 0.3f);
    }

    [Fact]
    public void Stays_put_while_paused_and_goes_on_after_the_second_toggle()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        var script = engine.Input.Scripted;
        var start = Feet(player);

        player.TogglePause();
        Assert.True(player.IsPaused);
        // All three inputs are fed in during the pause, and the position must stay exactly equal,
        // with no tolerance.
        script.Press(Key.W);
        script.SetStick(right: true, new Vec2(1f, 0f));
        for (int i = 0; i < 30; i++)
        {
            script.MoveMouseBy(new Vec2(20f, 5f));
            engine.StepFrame();
        }
        Assert.Equal(start, Feet(player));
        Assert.Equal(0f, player.Yaw);
        Assert.Equal(Vec3.Zero, player.Velocity);

        player.TogglePause();
        Assert.False(player.IsPaused);
        // No new input is given: W and the right stick are still held, so walking and turning
        // resume on their own.
        engine.StepSeconds(0.5f);
        Assert.NotEqual(start, Feet(player));
        Assert.NotEqual(0f, player.Yaw);
    }

    [Fact]
    public void Game_time_standing_still_stops_walking_and_looking()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        var start = Feet(player);
        // Unlike TogglePause, this never tells the controller anything; it has to stand still
        // because game time does.
        engine.Clock.TimeScale = 0f;

        engine.Input.Scripted.Press(Key.W).MoveMouseBy(new Vec2(100f, 0f));
        engine.StepSeconds(0.5f);

        Assert.Equal(start, Feet(player));
        Assert.Equal(0f, player.Yaw);
    }

    [Fact]
    public void Keeps_its_footing_and_its_stride_through_a_position_offset()
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(3f, 0f, -3f));
        engine.Input.Scripted.Press(Key.W);
        // Long enough to get past the ramp of a third of a second, so the speed noted next is
        // steady and can be compared after the shift.
        engine.StepSeconds(0.6f);
        float speed = player.Velocity.Z;
        Assert.True(player.IsGrounded);

        // The world shifts back to the origin under the player, floor and walls included.
        var p = Feet(player);
        // The height is left out of the shift, so the feet should stay level. The x part is about
        // -3, so taking the shift for movement would show up as sideways velocity in the checks
        // below.
        var offset = new Vec3(-p.X, 0f, -p.Z);
        foreach (var root in SceneObject.FindObjectsOfType<BoxCollider>()) root.Transform.Position += offset;
        player.Transform.Position = new Vec3(0f, p.Y, 0f);
        // Called after the transform has already been moved: the offset tells the controller how
        // far the world went, so the jump is not taken for walking or for leaving the ground.
        player.ApplyPositionOffset(offset);

        for (int i = 0; i < 10; i++)
        {
            engine.StepFrame();
            Assert.True(player.IsGrounded, $"lost the ground {i} frames after the shift");
            Assert.InRange(player.Velocity.Z, speed * 0.9f, speed * 1.1f);
            Assert.InRange(player.Velocity.X, -0.01f, 0.01f);
            Assert.InRange(Feet(player).Y, p.Y - 0.02f, p.Y + 0.02f);
        }
        // Ten frames of 0.02 seconds at steady speed cover 0.2 × speed, measured from the new z of
        // 0.
        Assert.InRange(Feet(player).Z, 10 * 0.02f * speed * 0.9f, 10 * 0.02f * speed * 1.1f);
    }

    [Fact]
    public void Look_reset_reads_the_pose_the_game_set_and_looking_goes_on_from_it()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        player.Transform.EulerAngles = new Vec3(0f, 120f, 0f);
        player.CameraTransform!.LocalEulerAngles = new Vec3(-30f, 0f, 0f);

        // The yaw is read from the body and the pitch from the camera, and later mouse movement
        // adds to these instead of the angles held before.
        player.ResetLookAngles();
        Assert.Equal(120f, player.Yaw, 3);
        Assert.Equal(-30f, player.Pitch, 3);

        engine.Input.Scripted.MoveMouseBy(new Vec2(50f, 0f));
        engine.StepFrame();
        // One unit of mouse movement turns the view by 0.1 × MouseSensitivity degrees, so 50 units
        // add 5 × MouseSensitivity to the 120.
        Assert.Equal(120f + 50f * 0.1f * player.MouseSensitivity, player.Yaw, 2);
        // Angles read back from a transform run from 0 to 360, so a pitch of -30 appears as 330
        // and needs 360 taken off.
        Assert.Equal(-30f, player.CameraTransform.LocalEulerAngles.X - 360f, 2);
    }

    /// <summary>
    /// A negative pitch looks up, so moving up gives -1 normally and 1 when inverted. Only the
    /// invert setting of the device under test is switched on, and yaw has to stay positive either
    /// way.
    /// </summary>
    [Theory]
    [InlineData("mouse", false, 1f, -1f)]
    [InlineData("mouse", true, 1f, 1f)]
    [InlineData("gamepad", false, 1f, -1f)]
    [InlineData("gamepad", true, 1f, 1f)]
    [InlineData("touch", false, 1f, -1f)]
    [InlineData("touch", true, 1f, 1f)]
    public void Looks_right_and_up_with_each_device_and_its_own_invert(string device, bool invert, float yawSign, float pitchSign)
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        var script = engine.Input.Scripted;
        player.InvertMouseY = device == "mouse" && invert;
        player.InvertGamepadY = device == "gamepad" && invert;
        player.InvertTouchY = device == "touch" && invert;
        TouchControls? controls = null;
        if (device == "touch")
        {
            engine.VirtualInput.TouchControlsMode = TouchControlsMode.Shown;
            controls = TouchControls.Create();
            engine.StepFrame();
            script.BeginTouch(1, controls.LookArea!.GetComponent<UiRect>()!.ScreenRect.Center);
            // The finger has to be seen at its starting point first, so that its next position
            // counts as a movement.
            engine.StepFrame();
        }

        for (int i = 0; i < 10; i++)
        {
            // Right and up: the mouse and the finger move up-right, the stick is pushed up-right (pulled back is positive).
            switch (device)
            {
                case "mouse": script.MoveMouseBy(new Vec2(10f, 10f)); break;
                case "gamepad": script.SetStick(right: true, new Vec2(0.8f, 0.8f)); break;
                // Touches are given as absolute positions, so the offset grows by 10 each frame;
                // the mouse takes the same 10 as a relative step.
                case "touch": script.MoveTouch(1, controls!.LookArea!.GetComponent<UiRect>()!.ScreenRect.Center + new Vec2(10f, 10f) * (i + 1)); break;
            }
            engine.StepFrame();
        }

        // Brings a yaw such as 350 to -10, so that a turn to the left would show a negative sign.
        float yaw = player.Yaw > 180f ? player.Yaw - 360f : player.Yaw;
        Assert.Equal(yawSign, MathF.Sign(yaw));
        Assert.Equal(pitchSign, MathF.Sign(player.Pitch));
        Assert.InRange(MathF.Abs(player.Pitch), 1f, player.MaxPitch);
        // The body takes only the yaw. Were the pitch applied to it as well, the capsule would
        // lean with the view.
        Assert.True(VecMath.Approximately(player.Transform.Rotation, VecMath.Euler(0f, player.Yaw, 0f), 1e-4f));
    }

    [Fact]
    public void Pitch_stops_at_its_limits()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        // Downward movement raises the pitch, so this huge step would go far past the upper limit;
        // it has to stop exactly on MaxPitch.
        engine.Input.Scripted.MoveMouseBy(new Vec2(0f, -100000f));
        engine.StepFrame();
        Assert.Equal(player.MaxPitch, player.Pitch);
    }

    [Fact]
    public void A_free_cursor_does_not_turn_the_view()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        engine.VirtualInput.CursorLock = CursorLock.Free;
        engine.Input.Scripted.MoveMouseBy(new Vec2(100f, 0f));
        engine.StepFrame();
        Assert.Equal(0f, player.Yaw);
    }

    [Fact]
    public void The_jump_a_cursor_reports_in_the_frame_it_is_locked_does_not_turn_the_view()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        engine.VirtualInput.CursorLock = CursorLock.Free;
        // The controller needs a frame with the cursor free, so that the next one counts as the
        // change to locked.
        engine.StepFrame();

        engine.VirtualInput.CursorLock = CursorLock.Locked;
        engine.Input.Scripted.MoveMouseBy(new Vec2(640f, -360f));
        engine.StepFrame();
        Assert.Equal(0f, player.Yaw);
        Assert.Equal(0f, player.Pitch);

        // Only the locking frame is dropped. Movement in the frame after it counts in full, and
        // none of the earlier jump is added late.
        engine.Input.Scripted.MoveMouseBy(new Vec2(10f, 0f));
        engine.StepFrame();
        Assert.Equal(10f * 0.1f * player.MouseSensitivity, player.Yaw, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Head_bob_moves_the_camera_only_when_on_and_only_while_walking(bool headBob)
    {
        using var engine = new Engine();
        var player = Room(engine, new Vec3(0f, 0f, -4f));
        // Room switches the bob off, so it is set again here for both cases.
        player.HeadBob = headBob;
        var head = player.CameraTransform!;
        var rest = head.LocalPosition;

        engine.Input.Scripted.Press(Key.W);
        float farthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            engine.StepFrame();
            // The bob swings back and forth, so the largest distance from rest is kept rather than
            // the last one.
            farthest = MathF.Max(farthest, Vec3.Distance(head.LocalPosition, rest));
        }
        engine.Input.Scripted.Release(Key.W);
        engine.StepSeconds(1f);

        if (headBob) Assert.InRange(farthest, 0.01f, player.BobAmplitude * 1.6f);
        else Assert.Equal(0f, farthest);
        // After the key is released the camera has to come back to its rest position, so the bob
        // leaves no lasting offset.
        Assert.True(Vec3.Distance(head.LocalPosition, rest) < 1e-3f);
    }

    [Fact]
    public void A_body_next_to_the_capsule_is_carried_rather_than_left_to_fall()
    {
        using var engine = new Engine();
        var player = Room(engine, Vec3.Zero);
        var body = player.Object.AddComponent<RigidBody>();
        // A dynamic body would be moved by the physics as well as by the controller. The
        // controller is expected to turn it kinematic within the time stepped, even though it was
        // added after the player became active.
        body.IsKinematic = false;
        engine.StepSeconds(0.5f);
        Assert.True(body.IsKinematic);
        Assert.InRange(Feet(player).Y, -0.02f, 0.05f);
    }

    [Fact]
    public void A_plain_capsule_beside_the_controller_gives_way_to_the_mover_instead_of_blocking_it()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var body = new SceneObject("Player");
        body.SetActive(false);
        var plain = body.AddComponent<CapsuleCollider>();
        plain.Radius = 0.3f;
        plain.Height = 1.7f;
        // Half the height, 0.85, puts the bottom of the capsule at the feet.
        plain.Center = new Vec3(0f, 0.85f, 0f);
        var player = body.AddComponent<FirstPersonController>();
        body.SetActive(true);

        engine.Input.Scripted.Press(Key.W);
        engine.StepSeconds(1f);

        Assert.True(Feet(player).Z > 2f, $"walked only to z = {Feet(player).Z}");
        Assert.True(player.IsGrounded);
        // The plain capsule occupies the same space as the mover, which would run into it at once,
        // so it is switched off and the mover ends up with the same radius of 0.3.
        Assert.False(plain.Enabled);
        Assert.Equal(0.3f, player.Mover!.Radius);
    }
}
