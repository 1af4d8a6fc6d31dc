public sealed partial class PlacedProps
{
    /// <summary>
    /// One kind of prop a set may place. Placement reads the template, the height above the
    /// floor and whether to turn it at random; the other flags are the designers' notes.
    /// </summary>
    [Serializable]
    public sealed class PropData
    {
        public SceneObject? _propTemplate;
        public bool _inCeling;
        public bool _stickToWall;
        public bool _faceAgainstWall = true;
        public bool _randomizeRotation;

        /// <summary>Height of the prop's origin above the room's floor.</summary>
        public float _verticalOffset = 0.5f;

        public SceneObject? PropTemplate => _propTemplate;
        public bool InCeling => _inCeling;
        public bool StickToWall => _stickToWall;
        public bool FaceAgainstWall => _faceAgainstWall;

        /// <summary>Turned to a random heading about the vertical; otherwise the template's own rotation.</summary>
        public bool RandomizeRotation => _randomizeRotation;
        public float VerticalOffset => _verticalOffset;
    }
}
