using Pemberwick.Engine.Rendering;
using Raylib_cs;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera that has a target texture (a mirror's) into a render target of
/// that picture's size, before the frame, and has the interface show the render target
/// wherever the picture is drawn.
/// </summary>
internal sealed class CameraTargets : IDisposable
{
    readonly TextureCache _textures;
    readonly Dictionary<Picture, RenderTexture2D> _targets = new();

    public CameraTargets(TextureCache textures) => _textures = textures;

    public void Render(RenderWorld world, SceneRenderer renderer)
    {
        var cameras = world.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } picture || !camera.IsActiveAndEnabled) continue;
            if (!_targets.TryGetValue(picture, out var target))
            {
                target = Raylib.LoadRenderTexture(picture.Width, picture.Height);
                GpuUploads.Uploaded(GpuUploads.Kind.RenderTarget);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                _targets[picture] = target;
                _textures.UseRenderTarget(picture, target.Texture, camera.FlipsTarget);
            }
            renderer.Draw(world, camera, picture.Width, picture.Height, target);
        }
    }

    public void Dispose()
    {
        foreach (var (picture, target) in _targets)
        {
            _textures.ForgetRenderTarget(picture);
            Raylib.UnloadRenderTexture(target);
            GpuUploads.Released(GpuUploads.Kind.RenderTarget);
        }
        _targets.Clear();
    }
}
