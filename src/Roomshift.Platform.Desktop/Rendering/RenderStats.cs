namespace Roomshift.Platform;

/// <summary>
/// What the last frame cost the renderer: cameras drawn, meshes drawn, meshes skipped (outside
/// every view, or walled in where no opening shows them), sprites drawn, and renderers drawn
/// only within an opening's rectangle.
/// </summary>
public readonly record struct RenderStats(int Cameras, int DrawCalls, int Culled, int Sprites, int Clipped = 0);
