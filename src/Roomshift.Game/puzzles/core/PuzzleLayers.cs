/// <summary>The names of the puzzle kit's layers in the layer table.</summary>
public static class PuzzleLayers
{
    public const string Puzzle = "Puzzle";
    public const string FeedbackCamera = "PuzzleFeedBackCam";
    public const string Ray = "puzzleRay";
    public const string DragAndDrop = "puzzleDragAndDrop";

    /// <summary>
    /// Names the kit's layers in the current engine's layer table as the data asset numbers them.
    /// Carried pieces are bodies too: they never touch a detector's volume, so carrying one in and
    /// out of a board met without focus does not enter or leave the board.
    /// </summary>
    public static void Name(datasWindowReadyToUse_Ka data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var layers = Engine.Current.Layers;
        layers.SetName(data.currentLayerPuzzle, Puzzle);
        layers.SetName(data.currentLayerPuzzleFeedbackCam, FeedbackCamera);
        layers.SetName(data.currentLayerPuzzleRay, Ray);
        layers.SetName(data.currentLayerPuzzleDragAndDrop, DragAndDrop);
        Physics.IgnoreLayerCollision(data.currentLayerPuzzleDragAndDrop, data.currentLayerPuzzleRay);
    }
}
