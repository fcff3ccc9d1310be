using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Level;

/// <summary>One entry of the level list: the level's content template and what finishing it pays.</summary>
public struct LevelObjects
{
    /// <summary>The level's content; its root carries <see cref="LevelsData"/>.</summary>
    public Prefab levelPrefab;
    /// <summary>Coins paid when the level is completed.</summary>
    public int Reward;
    /// <summary>Authored with the level; nothing reads it.</summary>
    public float LevelTime;
}

/// <summary>The authored level list, in play order: entry i is played when "Unlocked" is i + 1.</summary>
public sealed class Level
{
    public LevelObjects[] levels = [];
}
