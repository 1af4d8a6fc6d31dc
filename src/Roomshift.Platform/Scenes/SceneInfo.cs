namespace Roomshift.Platform;

/// <summary>A registered scene: its name and build index (its place in registration order).</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex)
{
    public override string ToString() => $"scene {BuildIndex} \"{Name}\"";
}
