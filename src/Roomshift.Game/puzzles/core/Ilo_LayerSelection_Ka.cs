/// <summary>Puts its object on the kit layer it names, as the kit's data asset numbers it.</summary>
public sealed class Ilo_LayerSelection_Ka : Component
{
    public string selectedLayer = PuzzleLayers.DragAndDrop;

    protected override void OnStart()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal is { } data) Object.Layer = data.LayerNamed(selectedLayer);
    }
}
