namespace Roomshift.Platform;

/// <summary>A transition with its states and parameters looked up once, so checking it each frame costs no string work.</summary>
internal sealed class CompiledTransition
{
    public required int Source;
    public required int Destination;
    public required int[] Parameters;
    public required AnimatorConditionMode[] Modes;
    public required float[] Thresholds;
    public required AnimatorTransition Definition;
}
