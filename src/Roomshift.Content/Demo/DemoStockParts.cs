/// <summary>
/// The platform's stock parts in the demo room: the player walks and looks with the stock
/// first-person controller (mouse and keyboard, gamepad, or the on-screen touch controls),
/// T shows or hides the touch controls (the mouse works them on a desktop), I shows a test
/// interstitial advertisement, Escape frees or locks the cursor.
/// </summary>
public sealed class DemoStockParts : Component
{
    public const string Placement = "Interstitial_Demo";

    public FirstPersonController? player;
    public StyledText? hint;

    /// <summary>
    /// The state last given to SetCursor, which Escape inverts. The initial value alone moves no
    /// real cursor; OnStart applies it.
    /// </summary>
    private bool _cursorLocked = true;

    /// <summary>The player: a capsule that walks, a head camera that pitches.</summary>
    public static FirstPersonController BuildPlayer(Vec3 position, float yaw, Rgba background)
    {
        var body = new SceneObject("Player") { Tag = "Player" };
        // Held inactive until the camera, mover and controller have their values, so none of them
        // wakes half set up. The head is a child of the body and waits with it.
        body.SetActive(false);
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vec3(0f, yaw, 0f);
        var head = new SceneObject("Head", body.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vec3(0f, 1.65f, 0f);
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = background;
        var mover = body.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        // Half the height, so the capsule spans 0 to 1.8 and the body's origin lies at the feet.
        // The camera at 1.65 stays 0.15 below the top.
        mover.Center = new Vec3(0f, 0.9f, 0f);
        var controller = body.AddComponent<FirstPersonController>();
        controller.CameraTransform = head.Transform;
        controller.WalkSpeed = 2.2f;
        controller.RunSpeed = 4f;
        body.SetActive(true);

        // This object is active from the start, so player and hint are filled in after the
        // component exists. OnStart and OnUpdate read neither, so they don't depend on that order.
        var parts = new SceneObject("Stock parts").AddComponent<DemoStockParts>();
        parts.player = controller;
        TouchControls.Create("Jump", "Fire1", "Fire2");
        parts.hint = Hint();
        return controller;
    }

    private static StyledText Hint()
    {
        var root = new SceneObject("Demo hint");
        root.AddComponent<UiCanvas>().SortOrder = 10;
        var obj = new SceneObject("Hint", root.Transform);
        obj.AddComponent<UiRect>().Place(new Vec2(0f, 1f), new Vec2(24f, -20f), new Vec2(1300f, 44f));
        var text = obj.AddComponent<StyledText>();
        text.FontSize = 26f;
        text.Color = new Rgba(0.75f, 0.75f, 0.72f, 0.85f);
        text.Wrap = false;
        // With wrapping off, the long line can fit its box only by shrinking, here from 26 down to
        // 12.
        text.AutoSize = true;
        text.MinFontSize = 12f;
        text.MaxFontSize = 26f;
        text.Text = "<b>WASD</b> walk  <b>Shift</b> run  <b>mouse</b> / <b>right stick</b> look  <b>T</b> touch controls  <b>I</b> advertisement  <b>Esc</b> cursor";
        return text;
    }

    protected override void OnStart()
    {
        var ads = Engine.Ads;
        // Registered before Initialize, under the same constant that IsReady and Show use later; a
        // different name there would ask for another placement.
        ads.AddPlacement(Placement);
        ads.Initialize("demo", testMode: true);
        SetCursor(true);
    }

    protected override void OnUpdate()
    {
        if (VirtualInput.GetKeyDown(InputKey.T))
        {
            // Switches between Shown and Auto, not Shown and hidden: whatever mode is set, the
            // first press that doesn't find Shown sets it.
            bool shown = VirtualInput.TouchControlsMode == TouchControlsMode.Shown;
            VirtualInput.TouchControlsMode = shown ? TouchControlsMode.Auto : TouchControlsMode.Shown;
        }
        if (VirtualInput.GetKeyDown(InputKey.I))
        {
            // A press that comes too early is only logged, not queued, so the player has to press
            // again.
            if (Ads.IsReady(Placement)) Ads.Show(Placement);
            else Log.Info("The demo advertisement is not ready yet.");
        }
        if (VirtualInput.GetKeyDown(InputKey.Escape)) SetCursor(!_cursorLocked);
    }

    private void SetCursor(bool locked)
    {
        // Field, lock and visibility change together here; setting the lock elsewhere would leave
        // Escape inverting a stale value.
        _cursorLocked = locked;
        VirtualInput.CursorLock = locked ? CursorLock.Locked : CursorLock.Free;
        VirtualInput.CursorVisible = !locked;
    }
}
