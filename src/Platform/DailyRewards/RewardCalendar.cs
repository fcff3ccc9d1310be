using System.Globalization;
using Pemberwick.Engine.Core;
using static System.FormattableString;

namespace Pemberwick.Platform.DailyRewards;

/// <summary>
/// The daily-reward calendar of the menu scene: consecutive days of authored rewards, one claim
/// per waiting time, back to day 1 after the last day or when the player stayed away too long.
/// It keeps "LastReward" (the day claimed), "LastRewardTime" (when, as ISO 8601 "O" text) and
/// "DebugTime" (the debug clock offset in hours, stored with each claim) in the store.
/// </summary>
public sealed class RewardCalendar : Component
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string DebugTimeKey = "DebugTime";

    /// <summary>The days in order; day n is element n - 1.</summary>
    public List<Reward> rewards = new();
    public float waitingHours = 24f;
    /// <summary>Hours after a claim from which the run counts as broken.</summary>
    public float expiryHours = 48f;
    /// <summary>The developer's debug clock: only with it on is a stored "DebugTime" added to the device clock.</summary>
    public bool debugClock;

    /// <summary>The furthest a stored debug offset may move the clock (a year); a value beyond is not a press of the debug buttons.</summary>
    public const int MaxDebugHours = 366 * 24;

    /// <summary>The device clock; tests give a fixed one.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    int _lastDay;
    DateTimeOffset? _lastClaim;

    /// <summary>Raised with the 1-based day just claimed, after the claim is stored.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>The debug offset added to the device clock, in whole hours.</summary>
    public int DebugHours { get; private set; }

    public DateTimeOffset Now => Time.GetLocalNow().AddHours(DebugHours);

    public int LastClaimedDay => _lastDay;

    public CalendarState State => CalendarState.At(_lastDay, _lastClaim, Now, rewards.Count,
        TimeSpan.FromHours(waitingHours), TimeSpan.FromHours(expiryHours));

    protected override void OnCreated()
    {
        int stored = Runtime.Store.GetInt(DebugTimeKey);
        if (stored != 0 && !debugClock) stored = 0; // a developer's offset, left in the store, means nothing to a player's clock
        else if (stored is < -MaxDebugHours or > MaxDebugHours)
        {
            Log.Warning(Invariant($"Daily rewards: a debug offset of {stored} hours is out of range; using the device clock"));
            stored = 0;
        }
        DebugHours = stored;
        Refresh();
    }

    /// <summary>The record of a 1-based day, or none outside the list.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>Re-reads the stored claim and starts over at day 1 (deleting the keys) if the run is broken.</summary>
    public void Refresh()
    {
        var store = Runtime.Store;
        _lastDay = store.GetInt(LastRewardKey);
        _lastClaim = null;
        string stamp = store.GetString(LastRewardTimeKey);
        if (stamp.Length > 0)
        {
            if (DateTimeOffset.TryParseExact(stamp, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) _lastClaim = last;
            else
            {
                Log.Error($"Daily rewards: unreadable claim time \"{Engine.Core.Log.Escape(stamp)}\"; starting again at day 1");
                Reset();
                return;
            }
        }
        var now = Now;
        if (_lastClaim > now)
        {
            // A claim in the future (the clock was set back, or a developer's offset is gone): it
            // counts as made now, and is stored so, or the player would wait for the future to arrive.
            Log.Warning($"Daily rewards: the last claim ({Engine.Core.Log.Escape(stamp)}) lies in the future; counting it as made now");
            _lastClaim = now;
            store.SetString(LastRewardTimeKey, now.ToString("O", CultureInfo.InvariantCulture));
        }
        if (State.Expired) Reset();
    }

    /// <summary>Claims the next day if the waiting time has passed; false otherwise.</summary>
    public bool Claim()
    {
        Refresh();
        var state = State;
        if (!state.CanClaim) return false;
        var now = Now;
        var store = Runtime.Store;
        store.SetInt(LastRewardKey, state.NextDay);
        store.SetString(LastRewardTimeKey, now.ToString("O", CultureInfo.InvariantCulture));
        store.SetInt(DebugTimeKey, DebugHours);
        _lastDay = state.NextDay;
        _lastClaim = now;
        PrizeClaimed?.Invoke(state.NextDay);
        return true;
    }

    /// <summary>Debug control: moves the calendar's clock by whole hours (stored with the next claim).</summary>
    public void MoveClock(int hours)
    {
        DebugHours = Math.Clamp(DebugHours + hours, -MaxDebugHours, MaxDebugHours);
        Refresh();
    }

    void Reset()
    {
        var store = Runtime.Store;
        store.DeleteKey(LastRewardKey);
        store.DeleteKey(LastRewardTimeKey);
        store.DeleteKey(DebugTimeKey);
        _lastDay = 0;
        _lastClaim = null;
        Log.Info("Daily rewards: starting again at day 1");
    }
}
