using System.Text.Json.Nodes;
using Pemberwick.Engine.Storage;
using Pemberwick.Game.Level;
using Pemberwick.Game.Progress;
using Pemberwick.Game.Promo;
using Pemberwick.Game.Tests.Level;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Progress;

/// <summary>
/// The names under which a player's progress is stored are part of the save, not of the code:
/// a key renamed in the code loses what every player has. Checked against a save as the game
/// writes it, typed out here.
/// </summary>
public class StoredNamesTests
{
    // A player six levels in, with every setting changed, as prefs.json holds it.
    const string PlayersSave = """
        {"version":1,"values":{"FirstLoad":{"int":1},"SFXVolume":{"float":0.25},"BGVolume":{"float":0.1},
        "GDRP":{"int":1},"Unlocked":{"int":6},"Reached":{"int":6},"Coins":{"int":740},
        "DressNumber":{"int":2},"HairNumber":{"int":1},"ShoesNumber":{"int":3},"FoodName":{"text":"Food2"},
        "MouseSensitivity":{"float":0.8},"InvertY":{"int":1},"OnScreenControls":{"int":2},
        "KeyMoveForward":{"int":105},"KeyMoveBack":{"int":107},"KeyMoveLeft":{"int":106},"KeyMoveRight":{"int":108},
        "ReduceCameraMotion":{"int":1},"WindowMode":{"int":1},"FrameCap":{"int":30},"InterfaceScale":{"int":130},
        "KeyJump":{"int":306},"KeyCrouch":{"int":32},"KeySprint":{"int":304},"KeyAction":{"int":102},"KeyPause":{"int":112},
        "npa":{"int":1},"RemoveAds":{"text":"Done"},"ReviewStars":{"int":4},
        "IAS_ADSlot_0":{"int":1},"IAS_ADSlot_1":{"int":0},
        "LastReward":{"int":3},"LastRewardTime":{"text":"2026-12-20T08:30:00.0000000+01:00"},"DebugTime":{"int":0}}}
        """;

    static JsonObject SavedValues() => (JsonObject)JsonNode.Parse(PlayersSave)!["values"]!;

    [Fact]
    public void Every_key_the_game_keeps_is_named_and_typed_as_a_players_save_holds_it()
    {
        var saved = SavedValues();
        var fixedNames = saved.Select(p => p.Key).Where(k => !k.StartsWith("IAS_ADSlot_", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Equal(fixedNames, SavedKeys.All.Select(k => k.Name).Order(StringComparer.Ordinal));
        foreach (var key in SavedKeys.All)
        {
            string kind = key.Type switch { SavedType.Int => "int", SavedType.Float => "float", _ => "text" };
            Assert.True(((JsonObject)saved[key.Name]!).ContainsKey(kind), $"\"{key.Name}\" is kept as {kind}");
        }
        // The cross-promotion's rotation counters, one per screen from 0.
        Assert.Equal("IAS_ADSlot_0", SavedKeys.AdSlot(0));
        Assert.Equal("IAS_ADSlot_4", SavedKeys.AdSlot(4));
        Assert.Equal("IAS_ADSlot_", IAS_Manager.SlotKeyPrefix);
    }

    [Fact]
    public void A_players_save_plays_on_where_it_left_off()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, PrefsStore.FileName), PlayersSave);
        using var play = new PlayFixture(unlocked: 0, dataFolder: data.Path).Start();

        Assert.Equal(5, LevelManager.instance!.levelNo); // "Unlocked" 6: the sixth level
        Assert.All(play.Audio.soundAudioSources, s => Assert.Equal(0.25f, s.Volume));
        Assert.Equal(0.1f, play.Audio.backgroundMusicAudio.Volume);
        var look = PlayerManager.Instance!;
        Assert.Equal((2, 1, 3), (look.DressNumber, look.HairNumber, look.ShoesNumber));
        var store = play.Game.Store;
        Assert.Equal(0.8f, ControlSettings.Sensitivity(store));
        Assert.True(ControlSettings.InvertY(store));
        Assert.Equal(OnScreenControlsMode.Never, ControlSettings.Mode(store));
        Assert.Equal(740, CoinBalance.Of(store));
    }
}
