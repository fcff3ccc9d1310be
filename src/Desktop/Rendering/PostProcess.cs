using System.Numerics;
using Raylib_cs;
using Pemberwick.Desktop.Shaders;

namespace Pemberwick.Desktop.Rendering;

/// <summary>
/// The world is drawn into an off-screen picture and copied to the window through FXAA, which
/// smooths its edges for a fraction of what multisampling costs on a software renderer.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    readonly Shader _fxaa;
    readonly int _texelLoc;
    RenderTexture2D _target;
    int _width, _height;

    public PostProcess()
    {
        _fxaa = Raylib.LoadShaderFromMemory(null, LitShader.FxaaFragment);
        GpuUploads.Uploaded(GpuUploads.Kind.Shader);
        _texelLoc = Raylib.GetShaderLocation(_fxaa, "texelSize");
    }

    /// <summary>Starts drawing the world off screen, at the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            GpuUploads.Uploaded(GpuUploads.Kind.RenderTarget);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Whether the last off-screen picture has this size, so it can be shown again.</summary>
    public bool Holds(int width, int height) => _width == width && _height == height;

    /// <summary>Ends the off-screen drawing and puts it in the window, smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Present();
    }

    /// <summary>Puts the last off-screen picture in the window, smoothed.</summary>
    public void Present()
    {
        Raylib.SetShaderValue(_fxaa, _texelLoc, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_fxaa);
        // Render textures stand upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    void Release()
    {
        if (_width <= 0) return;
        Raylib.UnloadRenderTexture(_target);
        GpuUploads.Released(GpuUploads.Kind.RenderTarget);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_fxaa);
        GpuUploads.Released(GpuUploads.Kind.Shader);
    }
}
