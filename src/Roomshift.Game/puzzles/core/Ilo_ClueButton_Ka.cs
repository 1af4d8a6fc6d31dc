/// <summary>Two button hooks of the clue panel that do nothing: the panel opens and closes through the global manager and its page manager.</summary>
public sealed class Ilo_ClueButton_Ka : Component
{
    public void Ilo_DisplayClueUI()
    {
    }

    public void Ilo_HideClueUI()
    {
    }
}
