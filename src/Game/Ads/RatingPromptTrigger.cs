using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Ads;

/// <summary>Offers the main ad manager's rating prompt whenever its object is shown (the level-complete panel).</summary>
public sealed class RatingPromptTrigger : Component
{
    protected override void OnEnabled()
    {
        var ads = GoogleAdmobManagerScript.Instance;
        if (ads.IsAlive()) ads.ShowTheReview();
    }
}
