/*
 * Builds the daily-reward window as a tree of panels and hands its working parts to a
 * DailyRewardsInterface through that component's fields. Build makes the dialog, one DayCard for
 * each reward in the calendar, the countdown and buttons, and adds ResultPanel last. Labels and
 * pictures that depend on the calendar start empty here. The window and its result panel are both
 * left switched off, so the window's owner must be activated before anything shows.
 */
using System.Globalization;
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Menus;
using Pemberwick.Platform.DailyRewards;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The daily-reward window: seven day cards, the countdown, claim and close, the debug clock
/// (developers only), and the panel that shows what a claim gave.
/// </summary>
public static class DailyRewardLayout
{
    static readonly Vector2 CardSize = new(140, 190);
    /// <summary>
    /// Centre to centre: cards 140 wide leave a gap of 12, so a wider card needs a larger pitch.
    /// </summary>
    const float CardPitch = 152f;

    public static DailyRewardsInterface Build(SceneObject canvas, RewardCalendar calendar, bool debugControls)
    {
        var card = MenuStyle.Dialog(canvas, "RewardPanel", "Daily rewards", new Vector2(1160, 600));
        // The component sits on the dialog's parent, not on the card, so switching its owner off
        // hides the whole dialog.
        var window = card.Transform.Parent!.Owner.AddComponent<DailyRewardsInterface>();
        window.dailyRewards = calendar;
        window.showDebugControls = debugControls;

        // Centres the row: seven rewards give -152 * 6 / 2 = -456, so the cards run from -456 to
        // 456 and their outer edges reach 526, inside the dialog's half width of 580. An eighth
        // would reach 602 and stick out.
        float first = -CardPitch * (calendar.rewards.Count - 1) / 2f;
        // Card i stands for reward i, so the array keeps the calendar's order; only the day number
        // counts from 1.
        window.cards = calendar.rewards.Select((_, i) => DayCard(card, i + 1, new Vector2(first + i * CardPitch, 100))).ToArray();

        // The cards end at 100 + 190 = 290 below the top, the countdown takes 318 to 362 and Claim
        // starts at 378, so a taller card means moving both.
        window.countdownText = card.AddLabel("Countdown", "", 28, color: MenuStyle.SoftInk).Place(Anchor.Top, new(0, 318), new(800, 44));
        window.claimButton = MenuStyle.ColouredButton(card, "ClaimBTN", "Claim", MenuStyle.Go, 34).Place(Anchor.Top, new(0, 378), new(260, 76));
        window.claimButton.Shortcut = ButtonShortcut.Default;
        window.closeButton = MenuStyle.ColouredButton(card, "CloseBTN", "Close", UiBuilder.ButtonColor).Place(Anchor.Bottom, new(0, -28), new(200, 64));
        window.closeButton.Shortcut = ButtonShortcut.Cancel;
        // This handler only plays the sound; it does not hide the window.
        window.closeButton.Clicked.AddHandler(MenuSound.Click);

        // Built whatever debugControls says, so the debug fields are always filled; the flag
        // itself is only passed on to the window.
        var debug = card.AddElement("Debug").Place(Anchor.BottomRight, new(-24, -24), new(300, 120)).Owner;
        window.debugPanel = debug;
        window.debugText = debug.AddLabel("Clock", "", 22, TextAlign.Left, MenuStyle.SoftInk).Place(Anchor.TopLeft, Vector2.Zero, new(300, 36));
        window.debugHourButton = MenuStyle.ColouredButton(debug, "HourBTN", "+1 h", UiBuilder.ButtonColor, 24).Place(Anchor.BottomLeft, Vector2.Zero, new(140, 56));
        window.debugDayButton = MenuStyle.ColouredButton(debug, "DayBTN", "+24 h", UiBuilder.ButtonColor, 24).Place(Anchor.BottomRight, Vector2.Zero, new(140, 56));

        window.panelReward = ResultPanel(card, out var text, out var image);
        window.textReward = text;
        window.imageReward = image;
        window.Owner.SetActive(false);
        return window;
    }

    static RewardCard DayCard(SceneObject parent, int day, Vector2 position)
    {
        var panel = parent.AddPanel("Day" + day.ToString(CultureInfo.InvariantCulture), Color.White, cornerRadius: 18f).Place(Anchor.Top, position, CardSize);
        var obj = panel.Owner;
        var next = obj.AddPanel("Next", MenuStyle.Accent.WithAlpha(0.35f), cornerRadius: 18f);
        // The mark spreads over the card as decoration and must not catch the pointer.
        next.BlocksPointer = false;
        var card = obj.AddComponent<RewardCard>();
        card.nextMark = next.Owner;
        card.dayText = obj.AddLabel("Day", "", 24, color: MenuStyle.SoftInk).Place(Anchor.Top, new(0, 10), new(130, 34));
        card.image = MenuStyle.Icon(obj, "Picture", null).Place(Anchor.Center, new(0, -6), new(72, 72));
        card.rewardText = obj.AddLabel("Reward", "", 22, color: MenuStyle.Ink).Place(Anchor.Bottom, new(0, -12), new(134, 56));
        // Added after the picture and texts so that its shade lies over them.
        var claimed = obj.AddPanel("Claimed", MenuStyle.Ink.WithAlpha(0.45f), cornerRadius: 18f);
        claimed.BlocksPointer = false;
        // A little larger than the day's picture, so the tick covers it whole.
        MenuStyle.Icon(claimed.Owner, "Tick", MenuPictures.Completed).Place(Anchor.Center, new(0, -6), new(82, 82));
        card.claimedMark = claimed.Owner;
        return card;
    }

    static SceneObject ResultPanel(SceneObject card, out Label text, out Image image)
    {
        var shade = card.AddPanel("RewardResult", MenuStyle.Ink.WithAlpha(0.6f), cornerRadius: 24f);
        var box = shade.Owner.AddPanel("Box", MenuStyle.Card, cornerRadius: 24f).Place(Anchor.Center, Vector2.Zero, new(560, 380)).Fitted();
        box.Owner.AddLabel("Title", "Well done!", 44, color: MenuStyle.Ink).Place(Anchor.Top, new(0, 24), new(500, 56));
        image = MenuStyle.Icon(box.Owner, "Picture", null).Place(Anchor.Top, new(0, 92), new(110, 110));
        text = box.Owner.AddLabel("Text", "", 32, color: MenuStyle.Ink).Place(Anchor.Top, new(0, 214), new(520, 50));
        var ok = MenuStyle.ColouredButton(box.Owner, "OkBTN", "OK", MenuStyle.Go).Place(Anchor.Bottom, new(0, -24), new(200, 68));
        ok.Shortcut = ButtonShortcut.Cancel;
        // The shade is the box's parent, so switching it off on OK takes the box, text and picture
        // with it.
        var panel = shade.Owner;
        ok.Clicked.AddHandler(() => { MenuSound.Click(); panel.SetActive(false); });
        panel.SetActive(false);
        return panel;
    }
}
