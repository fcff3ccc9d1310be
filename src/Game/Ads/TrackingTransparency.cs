using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Ads;

/// <summary>
/// The app-tracking permission prompt of other platforms. The desktop asks no such permission,
/// so creation, first frame and scene loads do nothing.
/// </summary>
public sealed class TrackingTransparency : Component
{
    protected override void OnCreated() { }

    protected override void OnFirstFrame() { }

    /// <summary>Called when a scene has loaded.</summary>
    public void OnSceneLoaded(string scene) { }
}
