using System.Collections;
using System.Text;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// A scene object whose on or off state the puzzle save keeps (a door, an item): its state is
/// its renderer's enabled flag when it has a renderer, else its active flag. Switching it runs
/// the designer's bool methods one by one first; save extensions add their own values to its entry.
/// </summary>
public sealed class isObjectActivated_Ka : Component
{
    public bool SaveVoiceOverProperties = true;

    /// <summary>The state applied when nothing was saved yet.</summary>
    public bool firstTimeEnabledObject;

    /// <summary>Bool methods run one by one before the object is switched on.</summary>
    public List<MethodsList> methodsList = [];

    /// <summary>Bool methods run one by one before it is switched off.</summary>
    public List<MethodsList> methodsListObjDeactivated = [];

    /// <summary>String methods whose values extend the save entry.</summary>
    public List<MethodsList> methodsListSaveExtend = [];

    /// <summary>Methods given the whole save entry on load.</summary>
    public List<MethodsList> methodsListSaveExtendLoadProcess = [];

    public CallMethods_Ka callMethods = new();

    [NotCloned]
    private readonly StringBuilder _save = new();

    private MeshRenderer? Renderer => GetComponent<MeshRenderer>();

    private bool State => Renderer is { } renderer ? renderer.Enabled : Object.ActiveSelf;

    public string ReturnSaveData()
    {
        _save.Clear();
        _save.Append(State ? 'T' : 'F');
        for (int i = 0; i < methodsListSaveExtend.Count; i++) _save.Append('_').Append(callMethods.Call_A_Method_Only_String(methodsListSaveExtend, ""));
        return _save.ToString();
    }

    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            StartSwitch(firstTimeEnabledObject);
        }
        else
        {
            int end = s.IndexOf('_');
            var first = end < 0 ? s.AsSpan() : s.AsSpan(0, end);
            if (first.SequenceEqual("T")) StartSwitch(true);
            else if (first.SequenceEqual("F")) StartSwitch(false);
            else
            {
                // A damaged save: the object starts as never saved rather than taking the
                // extension values that follow a state it cannot read.
                Log.Warning($"Saved object \"{Name}\": its saved entry \"{s}\" does not start with T or F; it starts as never saved.");
                saveSystemInitSceneObject("");
                return;
            }
        }
        callMethods.Call_A_Method_WithSpecificStringArgument(methodsListSaveExtendLoadProcess, s);
    }

    private void StartSwitch(bool on) =>
        StartRoutine(CallAllTheMethodsOneByOne(on ? methodsList : methodsListObjDeactivated, Renderer is not null, on));

    /// <summary>Runs the list one by one, then switches the object (or its renderers) to <paramref name="target"/>.</summary>
    public IEnumerator CallAllTheMethodsOneByOne(List<MethodsList> list, bool rendererMode, bool target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            while (true)
            {
                var outcome = callMethods.CallOneBool(list, i);
                if (outcome == CallMethods_Ka.BoolOutcome.True) break;
                // A broken entry ends the switch there, as it ends any one-by-one call.
                if (outcome == CallMethods_Ka.BoolOutcome.Failed) yield break;
                yield return null;
            }
        }
        yield return Wait.EndOfFrame;
        if (rendererMode) SwitchRenderers(target);
        else Object.SetActive(target);
        yield return null;
    }

    public bool Bool_returnIfObjectIsActivated() => State;

    public void ActivateObject() => Object.SetActive(true);

    public void DeactivateObject() => Object.SetActive(false);

    public bool B_Ilo_ActivateObject()
    {
        ActivateObject();
        return true;
    }

    public bool B_Ilo_DeactivateObject()
    {
        DeactivateObject();
        return true;
    }

    public void ActivateRenderer() => SwitchRenderers(true);

    public void DeactivateRenderer() => SwitchRenderers(false);

    public bool SwitchObjectEnabledState()
    {
        Object.SetActive(!State);
        return true;
    }

    // The object's own renderer, and for every descendant its renderer or else its active flag.
    private void SwitchRenderers(bool on)
    {
        if (Renderer is { } own) own.Enabled = on;
        SwitchBelow(Transform, on);
    }

    private static void SwitchBelow(Transform parent, bool on)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Object.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = on;
            else child.Object.SetActive(on);
            SwitchBelow(child, on);
        }
    }
}
