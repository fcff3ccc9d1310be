using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// Builds the start screen's backdrop one frame late: the window's first picture is the title and
/// its panel over the sky at once, and the world behind them (the whole of it while the level
/// pictures are still to be taken, a few hundred milliseconds to build and draw the first time)
/// comes in on the next frame.
/// </summary>
public sealed class LateBackdrop : Component
{
    bool _waited;

    protected override void OnFrame()
    {
        if (!_waited)
        {
            _waited = true;
            return;
        }
        MenuBackdrop.Build(Runtime);
        Destroy(this);
    }
}
