namespace Pemberwick.Game.Promo;

/// <summary>One screen of the main feed while its slots are chosen: the screen number and the letters of its eligible games.</summary>
public sealed class IAS_Grouping
{
    public int ScreenID;
    /// <summary>Only the count is used.</summary>
    public List<string> SlotIDs = new();
}
