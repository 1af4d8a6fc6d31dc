using Zentrik.Settings;

/// <summary>
/// The wall and floor materials of each level: level n uses pair n − 1; past the last pair a
/// level combines the walls and floor of random pairs.
/// </summary>
[EasySettings("Game/Graphics", "GraphicSettings", "Graphics", "graphics", "materials")]
public sealed class GraphicSettings : EasySettingsProvider<GraphicSettings>
{
    public enum materialPairType
    {
        None = 0,
        Wall = 1,
        Floor = 2,
    }

    [Serializable]
    public sealed class MaterialPair
    {
        internal Material? _walls;
        internal Material? _floor;

        public MaterialPair() { }

        public MaterialPair(Material walls, Material floor)
        {
            _walls = walls;
            _floor = floor;
        }

        public Material? Walls => _walls;

        public Material? Floor => _floor;
    }

    internal MaterialPair[] _materialPairs = [];

    public GraphicSettings() => Name = "GraphicSettings";

    public MaterialPair[] MaterialPairs => _materialPairs;

    public override void RuntimeInit() => Register();
}
