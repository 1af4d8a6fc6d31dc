/// <summary>A puzzle's solved light: its glow map switches between an on and an off picture.</summary>
public sealed class Ilo_PuzzleLight_Ka : Component
{
    public Texture? texOn;
    public Texture? texOff;

    /// <summary>The state the light starts in.</summary>
    public bool b_On;

    private MeshRenderer? meshRender;

    /// <summary>Lit now.</summary>
    public bool IsOn { get; private set; }

    protected override void OnStart()
    {
        meshRender = GetComponent<MeshRenderer>();
        if (b_On) Ilo_Btn_On();
        else Ilo_Btn_Off();
    }

    public void Ilo_Btn_On() => Switch(true);

    public void Ilo_Btn_Off() => Switch(false);

    private void Switch(bool on)
    {
        meshRender ??= GetComponent<MeshRenderer>();
        IsOn = on;
        meshRender?.Material?.SetTexture(Material.EmissionMapProperty, on ? texOn : texOff);
    }
}
