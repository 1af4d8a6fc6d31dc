using System.Collections;

/// <summary>
/// The moving part of a padlock, its shackle or bolt. Not a puzzle of its own: method lists open
/// it (a solved puzzle's actions, typically), and it slides along its local vertical axis to its
/// open height with a sound. Its state travels in the save entry of the object that owns it, so a
/// padlock opened once is shown open when the scene comes back.
/// </summary>
public sealed class Ilo_PadLock_Ka : Component
{
    /// <summary>Local height when closed.</summary>
    public float startPosition;

    /// <summary>Local height when open.</summary>
    public float endPosition;

    /// <summary>Opening speed in local units per second.</summary>
    public float speed = 2f;

    public AudioClip? a_Unlock;

    /// <summary>The padlock is open, or opening.</summary>
    public bool b_Unlock;

    private AudioSource? _Source;

    /// <summary>Whether the shackle is on its way up.</summary>
    public bool IsOpening { get; private set; }

    protected override void OnStart() => _Source = GetComponent<AudioSource>();

    /// <summary>Opens the padlock: the shackle slides to its open height.</summary>
    public void Ilo_OpenPadLock() => StartRoutine(I_Ilo_OpenPadLock());

    /// <summary>For one-by-one method lists: opens the padlock and goes on at once.</summary>
    public bool Bool_Ilo_OpenPadLock()
    {
        Ilo_OpenPadLock();
        return true;
    }

    private IEnumerator I_Ilo_OpenPadLock()
    {
        b_Unlock = true;
        IsOpening = true;
        _Source ??= GetComponent<AudioSource>();
        if (a_Unlock is not null && _Source is not null)
        {
            _Source.Clip = a_Unlock;
            _Source.Play();
        }
        float height = Transform.LocalPosition.Y;
        while (height != endPosition)
        {
            float step = Clock.DeltaTime * speed;
            height = MathF.Abs(endPosition - height) <= step ? endPosition : height + MathF.Sign(endPosition - height) * step;
            Transform.LocalPosition = new Vec3(0f, height, 0f);
            yield return null;
        }
        yield return null;
        IsOpening = false;
    }

    /// <summary>The value this padlock adds to its owner's save entry: "T" or "F", then "_".</summary>
    public string Ilo_SaveData() => b_Unlock ? "T_" : "F_";

    /// <summary>
    /// Restores the padlock from its owner's whole save entry, whose second part is the padlock's
    /// own: open at once for "T", closed for anything else. The empty entry changes nothing; an
    /// entry with no padlock part is told and changes nothing either.
    /// </summary>
    public void Ilo_InitPadlock(string s_ObjectDatas)
    {
        if (string.IsNullOrEmpty(s_ObjectDatas)) return;
        var parts = s_ObjectDatas.Split('_');
        if (parts.Length < 2)
        {
            Log.Warning($"Padlock \"{Name}\": its owner's saved entry \"{s_ObjectDatas}\" has no padlock value; it stays as it is.");
            return;
        }
        b_Unlock = parts[1] == "T";
        Transform.LocalPosition = new Vec3(0f, b_Unlock ? endPosition : startPosition, 0f);
    }

    /// <summary>"T" or "F".</summary>
    public static string r_TrueFalse(bool value) => value ? "T" : "F";
}
