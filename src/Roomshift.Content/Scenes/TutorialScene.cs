using Zentrik.Utilities;

/// <summary>
/// Scene 1: the tutorial, a short run of five cellars a first-time player walks before the
/// generated levels, each teaching one thing in a line at the bottom of the screen: looking and
/// walking, a door that opens as you walk into it, doors pushed with a button, a key and its
/// locked door, a relic to take, a sliding tile puzzle that opens the way on, and something
/// watching from a crack while the lights die behind you. The door at the end wins it. There is
/// no monster, so it cannot be lost, and its puzzle starts afresh on every visit.
/// </summary>
public static class TutorialScene
{
    /// <summary>Where each room begins along the run; the last value is where the crypt ends.</summary>
    public static readonly float[] RoomStarts = [-3f, 3f, 9f, 15f, 21f, 27f];

    /// <summary>Where the last step wins the tutorial.</summary>
    public static readonly Vec3 WayOut = new(0f, 0f, 28.6f);

    public static void Build(Engine engine)
    {
        var level = LevelRig.Build(tutorial: true, withMonster: false, placeholderRoom: false);
        // Quitting halfway and coming back starts it over: the puzzle is never found solved.
        var saves = SceneObject.FindObjectOfType<Ilo_ScenePuzzleManager_Ka>()!;
        saves.b_DeletePuzzleSaveForThisScene = true;

        var player = level.Player!.Object;
        var ring = player.AddComponent<Keyring>();
        ring.getKeySound = GameSounds.PickUpSound();
        var ringSound = player.AddComponent<AudioSource>();
        ringSound.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);

        Settler();
        var prompt = Prompt();
        // Built asleep and woken whole, so every part is wired before it first wakes.
        var root = new SceneObject("Tutorial");
        root.SetActive(false);
        Rooms(root.Transform, level, ring, prompt, saves);
        root.SetActive(true);
        HudRig.Build(itemsNeeded: null);
    }

    private static void Rooms(Transform root, GameManager level, Keyring ring, TutorialPrompt prompt, Ilo_ScenePuzzleManager_Ka saves)
    {
        var z = RoomStarts;
        var rooms = new TutorialRooms(root);
        var cellar = rooms.Room("Cellar", z[0], z[1]);
        var hall = rooms.Room("Hall", z[1], z[2]);
        var store = rooms.Room("Storeroom", z[2], z[3]);
        var chapel = rooms.Room("Chapel", z[3], z[4]);
        var crypt = rooms.Room("Crypt", z[4], z[5]);
        var passage = rooms.Room("Way out", z[5], z[5] + 3f, width: 2f);
        rooms.Across("Back wall", z[0], doorway: false);
        for (int i = 1; i < z.Length; i++) rooms.Across($"Wall {i}", z[i], doorway: true);
        rooms.Across("End wall", z[5] + 3f, doorway: false, width: 2f);
        rooms.Skin();

        var looks = new PuzzleLooks();
        var doors = new TutorialDoors(root);
        doors.Swinging("Door 1", z[1]);
        doors.Pushed("Door 2", z[2]);
        var key = TutorialDressing.KeyOnCrate(store, new Vec3(1.9f, 0f, 12.6f));
        TutorialDressing.TumbledCrates(store, new Vec3(-1.8f, 0f, 13.5f));
        var locked = doors.Locked("Door 3", z[3], ring, key, looks.Refused, looks.Reset);
        var sealedDoor = doors.Scripted("Door 4", z[4]);
        doors.OneShot("Door out", z[5]);

        Lamps(cellar, hall, store, chapel, crypt, passage, out var cryptLamp);
        TutorialDressing.Drip(hall, new Vec3(-1.6f, 0f, 5.2f), TutorialRooms.Height);
        TutorialDressing.Fan(store, new Vec3(-0.3f, TutorialRooms.Height - 0.3f, 11.3f));
        var watcher = WatcherRig.Build(crypt, new Vec3(-TutorialRooms.Width / 2f + 0.004f, 1.6f, 23.4f), -90f);

        var relic = Relic(chapel, new Vec3(-1.2f, 0f, 17.2f));
        var puzzle = Board(chapel, new Vec3(1.7f, 0f, 19.2f), looks);
        // The scene's one saved puzzle, as the kit saves and loads a scene's puzzles.
        saves.listOfPuzzles.Add(puzzle.GetComponent<SaveData_Ka>());

        Lessons(root, level, prompt, ring, locked, relic, puzzle, sealedDoor);
        var noises = GameSounds.RandomNoises();
        TutorialScare.Build(crypt, new Vec3(0f, 1.1f, 23.2f), new Vec3(TutorialRooms.Width, 2.2f, 1f), cryptLamp.Light, cryptLamp.Glass, cryptLamp.Lit, cryptLamp.Dark,
            watcher.Transform, sealedDoor, new Vec3(0f, 1.5f, z[4] - 0.5f), [noises[0], noises[3]],
            () => prompt.Say("Something is watching. Find the way out."));

        // The designers' win: the last step past the door out.
        TutorialScare.Zone(passage, "Win zone", WayOut + new Vec3(0f, 1.1f, 0f), new Vec3(2f, 2.2f, 0.8f), level.Win);
    }

    // The lines, each said once the player reaches the thing it teaches.
    private static void Lessons(Transform root, GameManager level, TutorialPrompt prompt, Keyring ring, LockedDoor locked,
        SceneObject relic, SlidingPuzzle_Ka puzzle, TrapDoor sealedDoor)
    {
        var z = RoomStarts;
        var lessons = new SceneObject("Lessons", root);
        var hello = lessons.AddComponent<DelayEvent>();
        hello._time = 1f;
        hello._onTimeOut.Add(() => prompt.Say($"Look around with the mouse. Walk with {Keys(PlayerOptions.MoveForward, PlayerOptions.MoveLeft, PlayerOptions.MoveBack, PlayerOptions.MoveRight)}.",
            "Look around with the right stick. Walk with the left stick."));

        var across = new Vec3(TutorialRooms.Width, 2.2f, 0.8f);
        TutorialScare.Zone(root, "Lesson door", new Vec3(0f, 1.1f, z[1] - 1.9f), across, () => prompt.Say("Doors open as you walk into them."));
        TutorialScare.Zone(root, "Lesson push", new Vec3(0f, 1.1f, z[1] + 2.2f), across, () =>
            prompt.Say("Some doors you push: stand at this one and press Right mouse.", "Some doors you push: stand at this one and press X / Square."));
        TutorialScare.Zone(root, "Lesson key", new Vec3(0f, 1.1f, z[2] + 1.4f), across, () =>
            prompt.Say("The next door is locked. Look at the key on the crate and press E.", "The next door is locked. Look at the key on the crate and press A / Cross."));
        ring.OnKeyAdded += _ => prompt.Say("You have the key. Open the locked door with Right mouse.", "You have the key. Open the locked door with X / Square.");
        locked.OnLockTried += refused =>
        {
            if (refused) prompt.Say("Locked. Its key is somewhere in this room.");
        };
        TutorialScare.Zone(root, "Lesson relic", new Vec3(0f, 1.1f, z[3] + 1.4f), across, () => prompt.Say("A relic hangs in the air: walk into it to take it."));
        var taken = relic.AddComponent<EnabledEvent>();
        taken._onDisable.Add(() => prompt.Say(
            $"Now the board: look at it and press {KeyNames.Shown(PlayerOptions.Use.Value)}. Slide the tiles into order; {KeyNames.Shown(PlayerOptions.Leave.Value)} steps back.",
            $"Now the board: look at it and press {PlayerOptions.Use.PadButton}. Slide the tiles into order; {PlayerOptions.Leave.PadButton} steps back."));

        // Lit with the board's solved glow: the way on opens.
        var solved = new SceneObject("Opens the way", puzzle.GetComponent<actionsWhenPuzzleIsSolved_Ka>()!.objectActivatedWhenPuzzleIsSolved!.Transform);
        var opens = solved.AddComponent<EnabledEvent>();
        opens._onEnable.Add(() =>
        {
            if (!sealedDoor.doorOpen) sealedDoor.doorOpenClose();
            prompt.Say("Solved. The way on is open.");
        });
    }

    private static string Keys(params KeyBinding[] bindings) => string.Join(' ', bindings.Select(b => KeyNames.Shown(b.Value)));

    private readonly record struct DyingLamp(Light Light, MeshRenderer Glass, Material Lit, Material Dark);

    // As bright as the generated levels' lamps: pools of light that reach the walls.
    private const float LampIntensity = 1.8f;
    private const float LampRange = 6.5f;
    private const float EmergencyIntensity = 2.2f;
    private const float EmergencyRange = 8f;

    // Level lamps in every room, an emergency lamp for the outages, and in the crypt a lamp of
    // its own that the scare puts out.
    private static void Lamps(Transform cellar, Transform hall, Transform store, Transform chapel, Transform crypt, Transform passage, out DyingLamp cryptLamp)
    {
        float y = TutorialRooms.Height - 0.45f;
        LampRig.Ceiling(cellar, new Vec3(-1f, y, 0.5f), LampIntensity, LampRange);
        LampRig.Emergency(cellar, new Vec3(0f, TutorialRooms.Height - 0.2f, -2.85f), EmergencyIntensity, EmergencyRange);
        TutorialDressing.SwingingLamp(hall, new Vec3(0.6f, TutorialRooms.Height, 6f), 0.5f, LampIntensity, LampRange);
        LampRig.Emergency(hall, new Vec3(2.85f, TutorialRooms.Height - 0.2f, 6f), EmergencyIntensity, EmergencyRange);
        // Between the key's crate and the locked door, so both show.
        LampRig.Ceiling(store, new Vec3(0.4f, y, 13f), LampIntensity, LampRange);
        LampRig.Emergency(store, new Vec3(-2.85f, TutorialRooms.Height - 0.2f, 12f), EmergencyIntensity, EmergencyRange);
        LampRig.Ceiling(chapel, new Vec3(0f, y, 17.8f), LampIntensity, LampRange);
        LampRig.Emergency(chapel, new Vec3(2.85f, TutorialRooms.Height - 0.2f, 18f), EmergencyIntensity, EmergencyRange);
        LampRig.Emergency(crypt, new Vec3(2.85f, TutorialRooms.Height - 0.2f, 24f), EmergencyIntensity, EmergencyRange);

        var lit = new Material("Crypt glass lit") { Color = new Rgba(1f, 0.85f, 0.6f), EmissionColor = new Rgba(1.6f, 1.25f, 0.75f) };
        var dark = new Material("Crypt glass dark") { Color = new Rgba(0.22f, 0.2f, 0.17f), Shininess = 0.9f };
        var glass = Shapes.Solid("Crypt lamp glass", crypt, new Vec3(0.4f, y, 24.2f), new Vec3(0.16f, 0.2f, 0.16f), lit);
        var light = new SceneObject("Crypt lamp", crypt);
        light.Transform.Position = new Vec3(0.4f, y - 0.15f, 24.2f);
        var lamp = light.AddComponent<Light>();
        lamp.Color = LampRig.WarmLight;
        lamp.Intensity = LampIntensity;
        lamp.Range = LampRange;
        cryptLamp = new DyingLamp(lamp, glass, lit, dark);

        // Daylight-warm beyond the way out, seen through the door once it opens.
        var outside = new SceneObject("Outside light", passage);
        outside.Transform.Position = new Vec3(0f, 2.2f, 28.8f);
        var glow = outside.AddComponent<Light>();
        glow.Color = new Rgba(1f, 0.86f, 0.62f);
        glow.Intensity = 2.2f;
        glow.Range = 6f;
        // A faint lamp over the door out, so the crypt's way on shows once its lamp has died.
        var over = new SceneObject("Door out lamp", crypt);
        over.Transform.Position = new Vec3(0f, TutorialRooms.DoorwayHeight + 0.3f, 26.6f);
        var faint = over.AddComponent<Light>();
        faint.Color = new Rgba(0.9f, 0.6f, 0.4f);
        faint.Intensity = 0.5f;
        faint.Range = 3f;
    }

    // A relic of the levels' kind, hanging in the air: walking into it takes it.
    private static SceneObject Relic(Transform chapel, Vec3 at)
    {
        var relic = SceneObject.Instantiate(new ItemTemplates().Idol.Object, chapel);
        relic.Transform.Position = at;
        return relic;
    }

    // A short board on a lectern by the chapel's right wall, facing the room.
    private static SlidingPuzzle_Ka Board(Transform chapel, Vec3 at, PuzzleLooks looks)
    {
        // Built where a template's stand is built, at the origin, then carried to its place.
        var stand = new SceneObject("Board stand", chapel).Transform;
        var puzzle = SlidingPuzzleItem.Stand(stand, SlidingLayouts.Mixed(3, 3, 6, seed: 12), looks, PuzzleKitData.Current);
        stand.Position = at;
        stand.EulerAngles = new Vec3(0f, 90f, 0f);
        return puzzle;
    }

    // Loose props settle on a floor of their own, as wide as the whole run, before they are seen.
    private static void Settler() =>
        SettlerRig.Build(new Vec3(0f, 0f, RoomStarts[^1] / 2f), new Vec2(TutorialRooms.Width, 2f * RoomStarts[^1]));

    private static TutorialPrompt Prompt()
    {
        var canvas = MenuWidgets.Canvas("Tutorial prompt", HudRig.SortOrder + 1);
        var line = new SceneObject("Line", canvas);
        line.AddComponent<UiRect>().Place(new Vec2(0.5f, 0f), new Vec2(0f, 120f), new Vec2(1400f, 60f));
        var group = line.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        group.Alpha = 0f;
        PanelWidgets.Image(line.Transform, "Plate", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(1300f, 58f), PanelWidgets.Plate)
            .GetComponent<UiImage>()!.PointerTarget = false;
        var text = PanelWidgets.Text(line.Transform, "Words", "", Vec2.Zero, new Vec2(1260f, 50f), 30f, MenuWidgets.Ink);
        text.PointerTarget = false;
        var prompt = canvas.Object.AddComponent<TutorialPrompt>();
        prompt.text = text;
        prompt.group = group;
        return prompt;
    }
}
