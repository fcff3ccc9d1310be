using System.Globalization;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;

namespace Pemberwick.Game.Level;

/// <summary>Shows on the level-complete panel what the level being played pays, as "+N".</summary>
public sealed class CompleteRewardLabel : Component
{
    protected override void OnEnabled()
    {
        var levels = LevelManager.instance;
        var label = GetComponent<Label>();
        if (!levels.IsAlive() || label is null) return;
        label.Text = "+" + levels.CurrentLevel.Reward.ToString(CultureInfo.InvariantCulture);
    }
}
