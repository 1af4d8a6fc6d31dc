/// <summary>
/// The puzzle kit's data asset: the layers its objects live on and where puzzle saves go. The
/// other fields serve editor tooling only and are kept for the designers' data.
/// </summary>
public sealed class datasWindowReadyToUse_Ka : Asset
{
    /// <summary>Puzzle pieces and puzzle buttons; puzzles build their pointer mask from it.</summary>
    public int currentLayerPuzzle = 15;

    /// <summary>What a puzzle's feedback camera sees.</summary>
    public int currentLayerPuzzleFeedbackCam = 16;

    /// <summary>Puzzle detectors, which the focus ray looks for.</summary>
    public int currentLayerPuzzleRay = 19;

    /// <summary>Objects a puzzle lets the player carry.</summary>
    public int currentLayerPuzzleDragAndDrop = 20;

    /// <summary>Puzzle saves go to the preference store instead of files in the data folder.</summary>
    public bool SaveAsLocalStore;

    public bool helpBoxEditor;
    public int currentTypeSelected;
    public List<string> listOfPuzzles = [];
    public bool b_SaveSystem = true;
    public bool b_ActivatedTheFirstTime = true;
    public bool clueSystem;
    public bool StarterKit;

    /// <summary>The layer a kit object asks for by name; any other name is layer 0.</summary>
    public int LayerNamed(string name) => name switch
    {
        PuzzleLayers.Puzzle => currentLayerPuzzle,
        PuzzleLayers.FeedbackCamera => currentLayerPuzzleFeedbackCam,
        PuzzleLayers.Ray => currentLayerPuzzleRay,
        PuzzleLayers.DragAndDrop => currentLayerPuzzleDragAndDrop,
        _ => 0,
    };
}
