namespace Roomshift.Platform;

public sealed partial class Renderer
{
    /// <summary>
    /// Uploads every mesh and texture the scene's mesh and sprite renderers hold, shown or not:
    /// what <see cref="RenderWorld.RequestPrepare"/> asks for. Render targets are left to their
    /// cameras. Runs where the request is made, in a frame of this renderer's engine.
    /// </summary>
    private void Prepare()
    {
        if (!_loaded) return;
        var renderers = SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        var sprites = SceneObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true);
        // Room for all of them at once in the lists each frame fills, however many come out together.
        var world = _engine.RenderWorld;
        world.MeshRenderers.EnsureCapacity(renderers.Length);
        world.SpriteRenderers.EnsureCapacity(sprites.Length);
        world.Lights.EnsureCapacity(SceneObject.FindObjectsOfType<Light>(includeInactive: true).Length);
        int draws = renderers.Length + sprites.Length;
        if (_opaqueDraws.Length < draws) Array.Resize(ref _opaqueDraws, draws);
        if (_deferred.Length < draws) Array.Resize(ref _deferred, draws);
        foreach (var renderer in renderers)
        {
            if (renderer.GetComponent<MeshFilter>() is { Mesh: { } mesh }) _meshes.TryGet(mesh, out _);
            foreach (var material in renderer.SharedMaterials)
            {
                if (material is null) continue;
                if (material.MainTexture is { } main and not RenderTexture) _textures.Get(main);
                if (material.EmissionMap is { } emission and not RenderTexture) _textures.Get(emission);
            }
        }
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite?.Texture is { } texture and not RenderTexture) _textures.Get(texture);
        }
    }
}
