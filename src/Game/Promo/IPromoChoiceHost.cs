using Pemberwick.Engine.Core;
using Pemberwick.Engine.Storage;

namespace Pemberwick.Game.Promo;

/// <summary>What choosing a banner set asks of the game around it (the manager in play, a stand-in in tests).</summary>
public interface IPromoChoiceHost
{
    const string ReRunNote = "(This is a re-run to include apps already installed)";

    /// <summary>Whether the store address names a game the player has.</summary>
    bool IsInstalled(string adUrl);
    /// <summary>The game never shown in the main set.</summary>
    string BundleID { get; }
    /// <summary>Where the main set's rotation counters are kept.</summary>
    PrefsStore Store { get; }
    /// <summary>Whether screen 1 to 5 keeps its rotation counter between rebuilds.</summary>
    bool SavesCounter(int screen);
    Log Log { get; }
    /// <summary>Whether traces are listened to; lines built from parts are built only then.</summary>
    bool Tracing { get; }
    void Trace(string line);
}
