using Pemberwick.Engine.Core;
using Pemberwick.Engine.Timeline;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Menus;

/// <summary>
/// The start scene's loading bar: each time the panel shows, the bar fills in four seconds and
/// then the scene with build index <see cref="sceneNum"/> replaces this one. No loading happens
/// behind the bar.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float BarSeconds = 4f;

    public int sceneNum;
    public Slider? loadingSlider;

    Tween? _bar;

    protected override void OnEnabled() => StartLoading();

    void StartLoading()
    {
        if (loadingSlider.IsAlive()) loadingSlider.Value = 0f;
        // Showing the panel again starts the bar again; the earlier run must not load the scene.
        _bar?.Kill();
        _bar = Runtime.Module<Tweens>().Start(Owner, 0f, 1f, BarSeconds, v =>
        {
            if (loadingSlider.IsAlive()) loadingSlider.Value = v;
        });
        _bar.Completed += _ => Runtime.Scenes.Load(sceneNum);
    }
}
