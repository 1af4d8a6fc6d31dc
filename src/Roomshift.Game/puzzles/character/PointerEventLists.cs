using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What an on-screen control does when a pointer comes down on it, drags from it and lets go:
/// three designer-made method lists, called in order with each entry's own argument.
/// </summary>
public sealed class PointerEventLists
{
    public List<MethodsList> pointerDown = [];
    public List<MethodsList> drag = [];
    public List<MethodsList> pointerUp = [];
    public CallMethods_Ka callMethods = new();

    public void Down() => callMethods.Call_A_Method(pointerDown);

    public void Dragged() => callMethods.Call_A_Method(drag);

    public void Up() => callMethods.Call_A_Method(pointerUp);
}
