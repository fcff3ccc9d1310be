using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Menus;

/// <summary>
/// Tells the player, in a short note at the bottom of the screen, when a page the game asked
/// for (store, rating, more games) could not be opened because the machine has no browser or
/// no opener, instead of leaving the button to seem dead.
/// </summary>
public sealed class AddressToast : Component
{
    public const string Message = "Couldn't open the page. Is a web browser installed?";
    /// <summary>Seconds the note stays, and how long it takes to fade in or out.</summary>
    public const float ShowFor = 3.5f, FadeTime = 0.25f;

    public Label? Text;
    UiGroup _group = null!;
    float _shownAt = float.NegativeInfinity;

    public bool Showing => Clock.RealTime - _shownAt < ShowFor;

    protected override void OnCreated()
    {
        _group = Owner.GetComponent<UiGroup>() ?? Owner.AddComponent<UiGroup>();
        _group.Alpha = 0f;
        _group.BlocksPointer = false;
    }

    protected override void OnFrame()
    {
        if (Runtime.Device.TryTakeOpenFailure(out _))
        {
            while (Runtime.Device.TryTakeOpenFailure(out _)) { } // several at once make one note
            if (Text.IsAlive()) Text.Text = Message;
            _shownAt = Clock.RealTime;
        }
        float target = Showing ? 1f : 0f;
        if (_group.Alpha != target) _group.Alpha = Mathx.MoveTowards(_group.Alpha, target, Clock.RealDelta / FadeTime);
    }
}
