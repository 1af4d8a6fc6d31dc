namespace Roomshift.Platform;

/// <summary>A named input of a controller and its starting value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
