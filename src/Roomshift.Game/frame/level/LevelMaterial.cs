/// <summary>Re-skins designer-picked renderers with this level's wall or floor material at start.</summary>
public sealed class LevelMaterial : Component
{
    public GraphicSettings.materialPairType _type = GraphicSettings.materialPairType.Wall;

    /// <summary>Replace every material slot, not only the first.</summary>
    public bool _allMaterialSlots;

    public MeshRenderer[] _renderers = [];

    protected override void OnStart()
    {
        var level = GameManager.Instance;
        if (level is null || level.IsDestroyed) return;
        var material = level.GetLevelMaterial(_type);
        foreach (var renderer in _renderers)
        {
            if (renderer is null) continue;
            if (_allMaterialSlots)
            {
                var slots = renderer.SharedMaterials;
                for (int i = 0; i < slots.Length; i++) slots[i] = material;
                renderer.SharedMaterials = slots;
            }
            else
            {
                renderer.SharedMaterial = material;
            }
        }
    }
}
