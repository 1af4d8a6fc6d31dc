using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Marks an object whose state the scene's puzzle save keeps: its list names the saved component,
/// which answers "ReturnSaveData", "saveSystemInitSceneObject" and "F_ResetPuzzle" by name.
/// </summary>
public sealed class SaveData_Ka : Component
{
    public bool SeeInspector;
    public bool moreOptions;

    /// <summary>Names the saved component through each entry's object and component; the method names are fixed.</summary>
    public List<MethodsList> methodsList = [];

    public bool b_isObjectActivated;
    public int isObjectActivatedIndex;

    private readonly CallMethods_Ka callMethods = new();

    /// <summary>The saved component's entry, or the empty string when nothing answers.</summary>
    public string R_SaveData() => callMethods.Call_A_Method_Only_String_SaveData(methodsList, "");

    /// <summary>Hands the saved component its entry; an inactive object is not loaded.</summary>
    public void LoadData(string entry)
    {
        if (Object.ActiveInHierarchy) callMethods.Call_A_Method_ObjectLoadData(methodsList, entry);
    }

    public void ResetPuzzle(string unused) => callMethods.Call_A_Method_F_ResetPuzzle(methodsList, unused);
}
