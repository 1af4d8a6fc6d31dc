public sealed partial class GameManager
{
    private bool _levelMaterialsRandomized;
    private Material? _randomWallMaterial;
    private Material? _randomFloorMaterial;

    /// <summary>
    /// This level's wall or floor material: its own pair while pairs last, then a floor and
    /// walls drawn from random pairs once per level (floor first) and kept for the level.
    /// </summary>
    public Material? GetLevelMaterial(GraphicSettings.materialPairType type)
    {
        var pairs = GraphicSettings.Instance?.MaterialPairs ?? [];
        int i = Math.Max(GameplaySettings.SelectedLevel - 1, 0);
        if (i < pairs.Length)
        {
            return type switch
            {
                GraphicSettings.materialPairType.Wall => pairs[i].Walls,
                GraphicSettings.materialPairType.Floor => pairs[i].Floor,
                _ => null,
            };
        }
        if (pairs.Length == 0) return null;
        if (!_levelMaterialsRandomized)
        {
            _randomFloorMaterial = pairs[Rng.Range(0, pairs.Length)].Floor;
            _randomWallMaterial = pairs[Rng.Range(0, pairs.Length)].Walls;
            _levelMaterialsRandomized = true;
        }
        return type switch
        {
            GraphicSettings.materialPairType.Wall => _randomWallMaterial,
            GraphicSettings.materialPairType.Floor => _randomFloorMaterial,
            _ => null,
        };
    }
}
