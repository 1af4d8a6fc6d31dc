using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The centre reticule's feedback: the move types tell it when a piece can be taken, is taken, or
/// nothing is under it, once per change; designers fill its lists (usually with its own stock
/// methods below).
/// </summary>
public sealed class Ilo_Reticule_Ka : Component
{
    public bool SeeInspector;
    public Rgba color_01 = new(1f, 0.8f, 0.2f, 0.4f);
    public Rgba color_02 = new(0.3f, 0.9f, 1f, 0.5f);
    public Rgba color_03 = new(1f, 0.5f, 0.3f, 0.4f);
    public List<MethodsList> methodsListCanGrabReticule = [];
    public List<MethodsList> methodsListReticuleSelected = [];
    public List<MethodsList> methodsListReticuleNoSelection = [];
    public CallMethods_Ka callMethods = new();
    public bool b_CanGrab;
    public bool b_Selected;

    private UiImage? _image;

    protected override void OnStart() => _image = GetComponent<UiImage>();

    public void callMethodsListCanGrabReticule() => callMethods.Call_A_Method(methodsListCanGrabReticule);

    public void callMethodsListReticuleSelected() => callMethods.Call_A_Method(methodsListReticuleSelected);

    public void callMethodsReticuleNoSelection() => callMethods.Call_A_Method(methodsListReticuleNoSelection);

    public void Ilo_CanGrabReticule()
    {
        Paint(Rgba.Red);
        b_CanGrab = true;
    }

    public void Ilo_ReticuleSelected()
    {
        Paint(Rgba.White);
        b_Selected = true;
    }

    public void Ilo_ReticuleNoSelection()
    {
        Paint(Rgba.White);
        b_CanGrab = false;
        b_Selected = false;
    }

    private void Paint(Rgba color)
    {
        _image ??= GetComponent<UiImage>();
        if (_image is not null) _image.Color = color;
    }
}
