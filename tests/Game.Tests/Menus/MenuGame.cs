using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Level;
using Pemberwick.TestKit;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Tests.Menus;

/// <summary>The game's real scenes on a fresh data folder, with a device clock that stands still.</summary>
public sealed class MenuGame : IDisposable
{
    public static readonly DateTimeOffset Monday = new(2026, 12, 21, 8, 30, 0, TimeSpan.FromHours(1));

    public MenuGame(bool developer = false, string? dataFolder = null)
    {
        Time = new FixedTime(Monday);
        Game = new TestGame(r =>
        {
            GameScenes.Register(r);
            r.SetService<TimeProvider>(Time);
            r.SetService(new DeveloperSettings { DailyRewardDebug = developer });
        }, dataFolder);
    }

    public TestGame Game { get; }
    public FixedTime Time { get; }
    public Engine.Storage.PrefsStore Store => Game.Store;
    public string Scene => Game.Runtime.Scenes.CurrentName;

    /// <summary>Builds the menu scene and runs its first frame.</summary>
    public MenuGame StartHome()
    {
        Game.Start(SceneNames.Home);
        Game.Frames(1);
        return this;
    }

    public MenuGame StartFirstScene()
    {
        Game.Start();
        Game.Frames(1);
        return this;
    }

    public bool Shown(string path) => Game.Object(path).ActiveInHierarchy;
    public T Get<T>(string path) where T : class =>
        Game.Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on \"{path}\"");
    public string Text(string path) => Get<Label>(path).Text;

    /// <summary>Clicks a shown button by the pointer and lets a frame pass.</summary>
    public void Click(string path) => Game.Click(path);

    /// <summary>Runs frames until the condition holds; fails the test if it never does.</summary>
    public void FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        if (!Game.RunUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"condition not met after {maxFrames} frames in scene \"{Scene}\"");
    }

    public void Dispose() => Game.Dispose();
}
