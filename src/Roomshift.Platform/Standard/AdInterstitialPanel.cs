namespace Roomshift.Platform;

/// <summary>
/// The advertising service's interstitial on screen: a full-screen panel over everything (it
/// takes every pointer press), a house advertisement in a frame, a countdown, and a close
/// button that appears when the countdown runs out. Made on the first showing and kept across
/// scene loads; hidden between showings. While it is up it holds the keyboard and gamepad, so
/// no key meant for it reaches the game's buttons underneath. The advertisement in the frame is
/// the service's <see cref="AdService.HouseAdvertisement"/> when the game gives one.
/// </summary>
public sealed class AdInterstitialPanel : Component
{
    /// <summary>Over the game, its menus and the touch controls.</summary>
    public const int CanvasSortOrder = 1000;

    private AdService? _service;
    private int _shownCountdown = -1;
    private SceneObject? _creativeTemplate;
    private SceneObject? _creative;

    public SceneObject? Panel;
    public SceneObject? Frame;
    public UiText? Title;
    public StyledText? Body;
    public UiText? PlacementLabel;
    public UiText? Countdown;
    public UiButton? CloseButton;

    public bool IsOpen => Panel is not null && Panel.ActiveSelf;

    /// <summary>The panel of <paramref name="service"/>'s engine, built on first use.</summary>
    internal static AdInterstitialPanel Build(Engine engine, AdService service)
    {
        engine.MakeCurrent();
        var root = new SceneObject("Advertising");
        root.KeepAcrossLoads();
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        // The frame, the countdown and the close button, with a margin: fitted whole onto any
        // screen, as large as it allows, a phone held upright too.
        canvas.ScaleMode = UiScaleMode.FitInside;
        canvas.ReferenceResolution = new Vec2(1160f, 820f);
        var view = root.AddComponent<AdInterstitialPanel>();
        view._service = service;

        var panel = new SceneObject("Interstitial", root.Transform);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>().Color = new Rgba(0.015f, 0.015f, 0.02f, 0.97f);
        view.Panel = panel;

        var frame = new SceneObject("Frame", panel.Transform);
        frame.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(0f, 40f), new Vec2(1100f, 560f));
        frame.AddComponent<UiImage>().Color = new Rgba(0.16f, 0.12f, 0.1f);
        view.Frame = frame;

        view.Title = Label(frame.Transform, "Title", new Vec2(0.5f, 1f), new Vec2(0f, -40f), new Vec2(1000f, 70f), 54f, UiTextAlignment.Top);
        view.Title.Bold = true;
        view.Title.Color = new Rgba(0.95f, 0.85f, 0.6f);

        var bodyObj = new SceneObject("Body", frame.Transform);
        bodyObj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(0f, -10f), new Vec2(960f, 260f));
        view.Body = bodyObj.AddComponent<StyledText>();
        view.Body.Alignment = UiTextAlignment.Center;
        view.Body.AutoSize = true;
        view.Body.MinFontSize = 18f;
        view.Body.MaxFontSize = 44f;
        view.Body.Color = new Rgba(0.9f, 0.9f, 0.88f);
        view.Body.Text = "<b>ROOMSHIFT</b>\nThe rooms change while you are not looking.\n<color=#e8b04a>Play the next level now.</color>";

        view.PlacementLabel = Label(frame.Transform, "Placement", new Vec2(0.5f, 0f), new Vec2(0f, 24f), new Vec2(1000f, 34f), 24f, UiTextAlignment.Bottom);
        view.PlacementLabel.Color = new Rgba(0.55f, 0.55f, 0.55f);

        view.Countdown = Label(panel.Transform, "Countdown", new Vec2(0.5f, 0.5f), new Vec2(0f, -330f), new Vec2(800f, 50f), 34f, UiTextAlignment.Center);
        view.Countdown.Color = new Rgba(0.8f, 0.8f, 0.8f);

        var close = new SceneObject("Close", panel.Transform);
        close.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(0f, -330f), new Vec2(320f, 90f));
        close.AddComponent<UiImage>().Color = new Rgba(0.85f, 0.75f, 0.5f);
        view.CloseButton = close.AddComponent<UiButton>();
        view.CloseButton.Clicked += _ => service.Close();
        var closeLabel = Label(close.Transform, "Label", new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(320f, 90f), 40f, UiTextAlignment.Center);
        closeLabel.Text = "Close";
        closeLabel.Bold = true;
        closeLabel.Color = new Rgba(0.1f, 0.08f, 0.06f);

        panel.SetActive(false);
        return view;
    }

    private static UiText Label(Transform parent, string name, Vec2 anchor, Vec2 position, Vec2 size, float fontSize, UiTextAlignment alignment)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size, new Vec2(0.5f, 0.5f));
        var text = obj.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    internal void Open(AdPlacement placement)
    {
        if (Panel is null) return;
        if (Title is not null) Title.Text = _service is { TestMode: true } ? "Test advertisement" : "Advertisement";
        if (PlacementLabel is not null) PlacementLabel.Text = placement.Id;
        ShowCreative(_service?.HouseAdvertisement);
        _shownCountdown = -1;
        Panel.SetActive(true);
        Engine.Ui.Modal = Panel;
        Refresh();
    }

    internal void Close()
    {
        if (Panel is null) return;
        Panel.SetActive(false);
        if (Engine.Ui.Modal == Panel) Engine.Ui.Modal = null;
    }

    // The game's own advertisement replaces the built-in words; made again only when it changes.
    private void ShowCreative(SceneObject? template)
    {
        if (template == _creativeTemplate && (template is null || _creative is { IsDestroyed: false })) return;
        if (_creative is not null) SceneObject.Destroy(_creative);
        _creative = null;
        _creativeTemplate = template;
        if (template is not null && !template.IsDestroyed && Frame is not null)
        {
            _creative = SceneObject.Instantiate(template, Frame.Transform);
            _creative.SetActive(true);
        }
        Body?.Object.SetActive(_creative is null);
    }

    protected internal override void OnUpdate() => Refresh();

    // Runs every frame, time scale 0 or not: the countdown is real time.
    private void Refresh()
    {
        if (_service is null || Panel is null || !Panel.ActiveSelf) return;
        bool canClose = _service.CanClose;
        if (CloseButton is not null && CloseButton.Object.ActiveSelf != canClose) CloseButton.Object.SetActive(canClose);
        if (Countdown is null) return;
        if (Countdown.Object.ActiveSelf == canClose) Countdown.Object.SetActive(!canClose);
        int left = _service.CloseCountdown;
        if (left == _shownCountdown) return;
        _shownCountdown = left;
        Countdown.Text = $"You can close this in {left}";
    }
}
