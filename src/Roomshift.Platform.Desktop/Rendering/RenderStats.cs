namespace Roomshift.Platform;

/// <summary>What the last frame cost the renderer: cameras drawn, meshes drawn and meshes skipped outside every view.</summary>
public readonly record struct RenderStats(int Cameras, int DrawCalls, int Culled, int Sprites);
