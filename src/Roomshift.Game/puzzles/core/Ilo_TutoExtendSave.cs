/// <summary>An example save extension: two flags of a door kept in its owner's save entry.</summary>
public sealed class Ilo_TutoExtendSave : Component
{
    public bool b_IsDoorUnlocked;
    public bool b_IsDoorOpened;

    public string Ilo_sExtendSave() => b_IsDoorUnlocked + "_" + b_IsDoorOpened;

    /// <summary>Reads the flags back from the owner's whole entry (part 0 is the owner's own "T" or "F").</summary>
    public void Ilo_UpdateThisObject(string s)
    {
        if (string.IsNullOrEmpty(s)) return;
        var parts = s.Split('_');
        b_IsDoorUnlocked = parts.Length > 1 && parts[1] == "True";
        b_IsDoorOpened = parts.Length > 2 && parts[2] == "True";
    }
}
