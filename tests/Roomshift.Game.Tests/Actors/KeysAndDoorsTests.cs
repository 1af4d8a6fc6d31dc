/*
 * Drives the doors, the key ring and the lock through simulated play and checks what the player
 * would see and hear. The door tests follow one order: build a DoorScene, whose root starts
 * inactive, add and wire the door, call Wake, then move the player or tap a button and let
 * simulated time run before asserting. Results are read from the door's own flags, the leaf or
 * hinge yaw, the clip on the sound source and recorded events. The key pickup tests use the scene
 * for its engine and input, and aim a main camera at a key instead.
 */
namespace Roomshift.Game.Tests.Actors;

public sealed class KeysAndDoorsTests
{
    /// <summary>
    /// Lets the theory rows name a door class; Clip&lt;T&gt; needs its type argument at compile
    /// time, so the test maps each value to a call.
    /// </summary>
    public enum Family { Auto, DoubleAuto, Trap, Basic }

    [Theory]
    [InlineData(Family.Auto, false)]
    [InlineData(Family.DoubleAuto, false)]
    [InlineData(Family.Trap, true)]
    [InlineData(Family.Basic, false)]
    public void A_walk_in_door_opens_for_the_player_and_closes_behind_them_unless_it_is_a_trap(Family family, bool staysOpen)
    {
        using var s = new DoorScene();
        // Made for each family but wired only to the double door. With the others it must stay at
        // 0°, which shows that they move just their own leaf.
        var second = s.MakeLeaf("Leaf 2");
        ClipDoor door = family switch
        {
            Family.Auto => s.Clip<AutoDoor>(),
            Family.DoubleAuto => s.Clip<DoubleAutoDoor>(),
            Family.Trap => s.Clip<TrapDoor>(),
            _ => s.Clip<BasicDoor>(),
        };
        if (door is DoubleAutoDoor pair) pair.doorChild2 = second;
        s.Wake();

        // The trigger volume reaches from z = -1 to 1, so z = 0.5 is inside and the starting z = 5
        // is outside. One second then covers the 0.5 s swing with time to spare.
        s.WalkIn();
        s.Seconds(1f);
        Assert.True(door.doorOpen);
        Assert.Equal(90f, s.Yaw(s.Leaf), 1);
        Assert.Equal(s.Opening, s.Sound.Clip);
        Assert.Equal(family == Family.DoubleAuto ? 90f : 0f, s.Yaw(second), 1);

        s.WalkOut();
        s.Seconds(1f);
        Assert.Equal(staysOpen, door.doorOpen);
        Assert.Equal(staysOpen ? 90f : 0f, s.Yaw(s.Leaf), 1);
    }

    [Fact]
    public void Leaving_an_auto_door_while_it_opens_lets_the_clip_finish_then_closes_it()
    {
        using var s = new DoorScene();
        var door = s.Clip<AutoDoor>();
        s.Wake();

        s.WalkIn();
        s.Seconds(0.2f);
        s.WalkOut();
        // About 0.4 s of the 0.5 s clip has played by now; at 180° a second the leaf is near 72°.
        s.Seconds(0.2f);
        Assert.True(door.doorOpen); // still opening: the close waits for the clip
        Assert.True(s.Yaw(s.Leaf) > 50f);

        // Long enough for the last 0.1 s of opening and the 0.5 s closing clip after it.
        s.Seconds(1f);
        Assert.False(door.doorOpen);
        Assert.Equal(0f, s.Yaw(s.Leaf), 1);
    }

    [Fact]
    public void A_push_door_answers_the_toggle_button_only_while_a_character_stands_in_it()
    {
        using var s = new DoorScene();
        var door = s.Clip<DoubleDoor>();
        s.Wake();

        // The player is still outside the volume, so this press must do nothing.
        s.Tap(InputKey.MouseRight);
        s.Seconds(1f);
        Assert.False(door.doorOpen);

        s.WalkIn();
        s.Seconds(0.1f);
        s.Tap(InputKey.MouseRight);
        s.Seconds(0.1f);
        // Comes about 0.1 s into a 0.5 s swing. Had it counted, it would have toggled the door
        // back and the next assertion would find it closed.
        s.Tap(InputKey.MouseRight); // refused: the leaf is still moving
        s.Seconds(1f);
        Assert.True(door.doorOpen);
        s.Tap(InputKey.MouseRight);
        s.Seconds(1f);
        Assert.False(door.doorOpen);
        Assert.Equal(s.Closing, s.Sound.Clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_door_only_rattles_without_its_key_and_the_first_press_with_it_unlocks_and_opens(bool withKey)
    {
        using var s = new DoorScene();
        var door = s.Clip<LockedDoor>();
        door.lockedSound = new AudioClip("rattle", new float[8], 1, 8000);
        door.lockingSound = new AudioClip("unlock", new float[8], 1, 8000);
        var ring = new SceneObject("Ring").AddComponent<Keyring>();
        var key = new SceneObject("Key").AddComponent<Key>();
        door.keyRing = ring;
        door.requiredKey = key;
        if (withKey) ring.AddKey(key);
        var tried = new List<bool>();
        // Records what each lock attempt reports: true when the door stayed locked, false when the
        // key opened it. The single press must give exactly one entry.
        door.OnLockTried += tried.Add;
        s.Wake();

        s.WalkIn();
        s.Seconds(0.1f);
        s.Tap(InputKey.MouseRight);
        s.Seconds(1f);

        Assert.Equal(!withKey, door.doorLocked);
        Assert.Equal(withKey, door.doorOpen);
        Assert.Equal(withKey ? s.Opening : door.lockedSound, s.Sound.Clip);
        Assert.Equal(withKey ? [false] : [true], tried);
        Assert.Equal(withKey ? 90f : 0f, s.Yaw(s.Leaf), 1);
    }

    [Fact]
    public void The_key_ring_takes_the_key_looked_at_on_a_press_and_takes_the_same_key_twice_if_given_twice()
    {
        using var s = new DoorScene();
        s.Wake();
        var eyes = new SceneObject("Eyes") { Tag = Camera.MainCameraTag };
        eyes.AddComponent<Camera>();
        eyes.Transform.Position = new Vec3(10f, 1.6f, 0f);
        var ring = eyes.AddComponent<Keyring>();
        ring.keyPickUpDistance = 3f;
        var keyObject = new SceneObject("Key");
        // The key is 0.2 deep, so its near face lies 2.4 ahead of the eyes: within a reach of 3,
        // beyond a reach of 2.
        keyObject.Transform.Position = new Vec3(10f, 1.6f, 2.5f);
        keyObject.AddComponent<BoxCollider>().Size = new Vec3(0.2f, 0.1f, 0.2f);
        var key = keyObject.AddComponent<Key>();

        eyes.Transform.EulerAngles = new Vec3(0f, 90f, 0f); // looking away
        s.Tap(InputKey.E);
        Assert.Empty(ring.Keys);
        eyes.Transform.EulerAngles = Vec3.Zero;
        ring.keyPickUpDistance = 2f; // out of reach
        s.Tap(InputKey.E);
        Assert.Empty(ring.Keys);

        ring.keyPickUpDistance = 3f;
        s.Tap(InputKey.E);
        Assert.Equal([key], ring.Keys);
        Assert.False(keyObject.ActiveSelf);
        Assert.True(ring.HasKey(key));

        // The ring does not filter duplicates, so adding a held key again lists it twice.
        ring.AddKey(key);
        Assert.Equal([key, key], ring.Keys);
        Assert.False(ring.HasKey(new SceneObject("Other").AddComponent<Key>()));
    }

    [Fact]
    public void The_pads_accept_button_picks_up_a_key_too()
    {
        using var s = new DoorScene();
        s.Wake();
        var eyes = new SceneObject("Eyes") { Tag = Camera.MainCameraTag };
        eyes.AddComponent<Camera>();
        var ring = eyes.AddComponent<Keyring>();
        var keyObject = new SceneObject("Key");
        keyObject.Transform.Position = new Vec3(0f, 0f, 3f);
        keyObject.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.3f, 0.3f);
        // The pad has to be connected before its button is pressed, and the press is then read in
        // the single frame that follows.
        s.Engine.Input.Scripted.ConnectGamepad();
        keyObject.AddComponent<Key>();

        s.Engine.Input.Scripted.PressButton(GamepadButton.South);
        s.Engine.Loop.Step(0.02f);

        Assert.Single(ring.Keys);
    }

    [Theory]
    [InlineData(0f, 1f, 90f)] // walked into from the front: swings away, to +90
    [InlineData(0f, -1f, -90f)] // from the back: the negative angle
    [InlineData(20f, -1f, -110f)] // from the back with the hinge first at 20°: −(90 + 20)
    public void A_scripted_door_swings_away_from_the_player_and_back(float initialYaw, float side, float openYaw)
    {
        using var s = new DoorScene();
        var hinge = new SceneObject("Hinge", s.Root.Transform);
        hinge.Transform.LocalEulerAngles = new Vec3(0f, initialYaw, 0f);
        var door = s.Root.AddComponent<AutomaticDoor>();
        door._pivot = hinge;
        s.Wake();

        // A distance of 0.8 keeps the player inside the volume on either side; the sign of side
        // picks the face they come from.
        s.Player.Transform.Position = new Vec3(0f, 0f, 0.8f * side);
        s.Seconds(1.1f);
        Assert.True(door.Opened);
        Assert.Equal(openYaw, s.Yaw(hinge), 1);

        s.WalkOut(); // to the front: closed is the first angle on that side
        s.Seconds(0.6f);
        Assert.False(door.Opened);
        // Closing returns to the hinge's own starting yaw, not to zero: the third row goes from
        // -110° back to 20°.
        Assert.Equal(initialYaw, s.Yaw(hinge), 1);
    }

    [Fact]
    public void A_scripted_door_left_while_still_opening_ends_closed()
    {
        using var s = new DoorScene();
        var hinge = new SceneObject("Hinge", s.Root.Transform);
        var door = s.Root.AddComponent<AutomaticDoor>();
        door._pivot = hinge;
        s.Wake();

        s.WalkIn();
        // Leaves partway through the opening; the two seconds after it give the door time to
        // settle.
        s.Seconds(0.3f);
        s.WalkOut();
        s.Seconds(2f);

        Assert.False(door.Opened);
        Assert.Equal(0f, s.Yaw(hinge), 1);
    }

    [Fact]
    public void A_one_shot_door_plays_its_opening_the_first_time_the_player_walks_in_and_never_again()
    {
        using var s = new DoorScene();
        var controller = new AnimatorController("Door");
        controller.AddState("Shut");
        controller.AddState(Doors.OpenState, new AnimationClip().SetCurve("", ClipChannel.EulerY, Curve.Linear(0f, 0f, 0.5f, 90f)));
        var animator = s.Root.AddComponent<Animator>();
        animator.Controller = controller;
        var door = s.Root.AddComponent<Doors>();
        var entered = new List<string>();
        // Subscribed before Wake so that no state entry is missed. Other states may be recorded
        // too, which is why the assertion filters by name.
        animator.StateEntered += entered.Add;
        s.Wake();

        s.WalkIn();
        s.Seconds(0.2f);
        s.WalkOut();
        s.Seconds(0.2f);
        s.WalkIn();
        s.Seconds(0.2f);

        Assert.Equal([Doors.OpenState], entered.Where(n => n == Doors.OpenState));
        Assert.True(animator.IsInState(Doors.OpenState));
        // The door component has switched itself off after its one opening, so the second walk in
        // adds no new entry.
        Assert.False(door.Enabled);
    }
}
