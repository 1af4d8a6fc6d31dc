using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What the puzzle kit needs in every playable scene: its manager (the first one made lives on
/// through later scenes), the shared puzzle interface "Canvas_UIPuzzle", the clue panel, the
/// kit's in-game menu, the scene's puzzle save and completion counter, and, in a debug build
/// only, the debug switches and test keys.
/// </summary>
public static class PuzzleKitRig
{
    /// <summary>Pixels a second the gamepad pointer crosses at full deflection, over five (how the pointer counts its speed).</summary>
    private const float PointerSpeed = 900f / 5f;

    public static Ilo_ScenePuzzleManager_Ka Build(Camera playerCamera, SceneObject? hand, PuzzleLooks looks)
    {
        var data = PuzzleKitData.Current;
        Manager(data, playerCamera, hand);
        Interface(looks);
        CluePanelRig.Build();
        KitMenuRig.Build();
#if DEBUG
        DebugSwitches();
#endif
        var saves = new SceneObject("ScenePuzzleManager").AddComponent<Ilo_ScenePuzzleManager_Ka>();
        saves.methodsList.Add(MethodsList.Call(saves, nameof(Ilo_ScenePuzzleManager_Ka.Bool_PuzzlesInitialisation)));
        saves.methodsList.Add(MethodsList.Call(saves, nameof(Ilo_ScenePuzzleManager_Ka.Bool_CheckIfAllPuzzlesInitialized)));
#if DEBUG
        saves.b_InputsForTest = true;
#endif
        return saves;
    }

    private static void Manager(datasWindowReadyToUse_Ka data, Camera playerCamera, SceneObject? hand)
    {
        var obj = new SceneObject("GlobalPuzzleManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<Ilo_GlobalPuzzleManager_Ka>();
        manager._dataGlobal = data;
        manager.ilo_MainCamera = playerCamera;
        manager.dragAndDropParent = hand;
        manager.HorizontalAxisJoystickLeft = PuzzleKitData.PointerHorizontalAxis;
        manager.verticalAxisJoystickLeft = PuzzleKitData.PointerVerticalAxis;
        // The level locks the cursor itself when it starts.
        manager.b_LockStateWhenStart = false;
        var relay = obj.AddComponent<PlayerFocusRelay>();
        manager.methodsList.Add(MethodsList.Call(relay, nameof(PlayerFocusRelay.EnterPuzzle)));
        manager.methodsListExitPuzzle.Add(MethodsList.Call(relay, nameof(PlayerFocusRelay.ExitPuzzle)));
        // The kit's own character, in the scenes it walks, stands still while a puzzle has focus.
        var demo = obj.AddComponent<Ilo_OnlyForDemoCharacter_Ka>();
        manager.methodsList.Add(MethodsList.Call(demo, nameof(Ilo_OnlyForDemoCharacter_Ka.bool_DeactivateCharacter)));
        manager.methodsListExitPuzzle.Add(MethodsList.Call(demo, nameof(Ilo_OnlyForDemoCharacter_Ka.bool_ActivateCharacter)));
        obj.AddComponent<PuzzleInputModeFollower>();
        obj.SetActive(true);
    }

    private static void Interface(PuzzleLooks looks)
    {
        var canvas = MenuWidgets.Canvas(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName, sortOrder: 20);
        var infos = canvas.Object.AddComponent<Ilo_PlayerInfos_Ka>();

        var reticule = Image(canvas, "Reticule", looks.Reticule, Vec2.Zero, new Vec2(18f, 18f), new Rgba(1f, 1f, 1f, 0.85f));
        var feedback = reticule.Object.AddComponent<Ilo_Reticule_Ka>();
        feedback.methodsListCanGrabReticule.Add(MethodsList.Call(feedback, nameof(Ilo_Reticule_Ka.Ilo_CanGrabReticule)));
        feedback.methodsListReticuleSelected.Add(MethodsList.Call(feedback, nameof(Ilo_Reticule_Ka.Ilo_ReticuleSelected)));
        feedback.methodsListReticuleNoSelection.Add(MethodsList.Call(feedback, nameof(Ilo_Reticule_Ka.Ilo_ReticuleNoSelection)));
        infos.reticule = reticule;
        infos.s_reticule = feedback;

        var icon = Image(canvas, "Puzzle icon", looks.PuzzleIcon, new Vec2(0f, -70f), new Vec2(40f, 40f), new Rgba(1f, 0.93f, 0.78f, 0.95f));
        var hint = MenuWidgets.Label(icon.Transform, "Hint", "EXAMINE", new Vec2(0f, -38f), new Vec2(220f, 26f), 18f, new Rgba(1f, 0.93f, 0.78f, 0.9f), bold: true);
        hint.PointerTarget = false;
        icon.Object.SetActive(false);
        infos.iconPuzzle = icon;

        var pointerRoot = new SceneObject("Gamepad pointer", canvas);
        pointerRoot.AddComponent<UiRect>().Stretch();
        pointerRoot.SetActive(false);
        var pointer = Image(pointerRoot.Transform, "Pointer", looks.Pointer, Vec2.Zero, new Vec2(40f, 40f), Rgba.White);
        // The ring's centre is the point the pointer stands for.
        pointer.GetComponent<UiRect>()!.Place(Vec2.Zero, Vec2.Zero, new Vec2(40f, 40f), new Vec2(0.5f, 0.5f));
        var mover = pointerRoot.AddComponent<JoystickReticule_Ka>();
        mover.sensibilityJoystick = PointerSpeed;
        mover.joyReticule = pointer;
        mover.joyReticule2 = pointer.GetComponent<UiRect>();
        mover.Image_ObjDetected = pointer;
        mover.cSelection = new Rgba(1f, 0.55f, 0.4f);
        pointerRoot.SetActive(true);
        infos.reticuleJoystickImage = pointer.Object;
        infos._joystickReticule = mover;
        infos.Image_ObjDetected = pointer;

        var button = MenuWidgets.Button(canvas, "EXAMINE", Vec2.Zero, new Vec2(230f, 84f), infos.Ilo_BtnActivatePuzzle);
        button.Object.Name = "btn_PuzzleMobile";
        button.GetComponent<UiRect>()!.Place(new Vec2(1f, 0f), new Vec2(-150f, 120f), new Vec2(230f, 84f));
        button.Object.SetActive(false);
        infos.btn_PuzzleMobile = button.Object;

        // Met with the reticule on a phone, this takes the piece the reticule is on and lets it go again.
        var grab = MenuWidgets.Button(canvas, "TAKE / DROP", Vec2.Zero, new Vec2(230f, 84f), infos.Ilo_BtnGrabObjectPuzzle);
        grab.Object.Name = DragAndDrop_Ka.GrabButtonName;
        grab.GetComponent<UiRect>()!.Place(new Vec2(1f, 0f), new Vec2(-150f, 220f), new Vec2(230f, 84f));
        grab.Object.SetActive(false);
        infos.btn_GrabObjectMobile = grab.Object;
    }

#if DEBUG
    private static void DebugSwitches()
    {
        var canvas = MenuWidgets.Canvas("Debug switches", sortOrder: 90);
        var switches = canvas.Object.AddComponent<CanvasD_Ka>();
        var text = MenuWidgets.Label(canvas, "Feedback", "", Vec2.Zero, new Vec2(900f, 30f), 20f, new Rgba(1f, 0.5f, 0.35f), bold: true);
        text.GetComponent<UiRect>()!.Place(new Vec2(0f, 1f), new Vec2(470f, -24f), new Vec2(900f, 30f));
        text.Alignment = UiTextAlignment.TopLeft;
        text.PointerTarget = false;
        switches.txtFeedback = text;
    }
#endif

    /// <summary>Counts solved puzzles under <paramref name="key"/>; at exactly <paramref name="total"/> the kit's end of the game is asked for (never at 0).</summary>
    public static Completion_Ka Completion(Ilo_ScenePuzzleManager_Ka saves, string key, int total, UiText? text = null)
    {
        var completion = new SceneObject("Completion").AddComponent<Completion_Ka>();
        completion.completionName = key;
        completion.puzzleTotal = total;
        completion.scenePuzzleManager = saves;
        completion.txtCompetion = text;
        completion.menuInGame = SceneObject.FindObjectOfType<MenuInGame_Ka>(includeInactive: true);
        return completion;
    }

    private static UiImage Image(Transform parent, string name, Texture texture, Vec2 position, Vec2 size, Rgba color)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent<UiImage>();
        image.Texture = texture;
        image.Color = color;
        image.PointerTarget = false;
        return image;
    }
}
