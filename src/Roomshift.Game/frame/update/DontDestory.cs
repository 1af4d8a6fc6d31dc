/// <summary>Keeps its scene object across scene loads, from its start on.</summary>
public sealed class DontDestory : Component
{
    protected override void OnStart() => Object.KeepAcrossLoads();
}
