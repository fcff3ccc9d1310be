using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemberwick.Game.Promo;

/// <summary>
/// Reads a downloaded feed strictly: a JSON object with a "slots" list of at most
/// <see cref="MaxSlots"/> entries, each with "slotid", "adurl" and "imgurl" as strings and a
/// screen digit before the slot id's last character. A feed or entry that breaks that ends the
/// fetch that reads it, with the reason.
/// </summary>
public static class PromoFeedReader
{
    /// <summary>A key given twice is as broken as a missing one: which of the two was meant cannot be known.</summary>
    public static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 32, CommentHandling = JsonCommentHandling.Disallow, AllowDuplicateProperties = false };

    /// <summary>Nine screens of a few games each; a feed of more is not the publisher's, and each slot may cost a picture.</summary>
    public const int MaxSlots = 64;

    /// <summary>The feed's root object, or null with the reason.</summary>
    public static JsonObject? ParseDocument(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "the feed is empty"; return null; }
        try
        {
            if (JsonNode.Parse(text, documentOptions: ParseOptions) is JsonObject root && root["slots"] is JsonArray) return root;
            error = "the feed has no \"slots\" list";
        }
        catch (JsonException e)
        {
            error = "the feed is not JSON: " + e.Message;
        }
        return null;
    }

    /// <summary>Reverses the document's "slots" in place (the last entry first) and drops JSON nulls, as the main set keeps it.</summary>
    public static void PutLastFirst(JsonObject root)
    {
        var slots = (JsonArray)root["slots"]!;
        var entries = new List<JsonNode?>(slots.Count);
        while (slots.Count > 0)
        {
            entries.Add(slots[^1]);
            slots.RemoveAt(slots.Count - 1);
        }
        foreach (var entry in entries)
            if (entry is not null) slots.Add(entry);
    }

    /// <summary>
    /// Every entry of the document's "slots", in the document's order; false at the first one that
    /// breaks the rules. The main set numbers its screens 1 to 9; the backscreen set only needs
    /// the digit to be one, 0 included, and uses it no further.
    /// </summary>
    public static bool TryReadAll(JsonObject? root, List<PromoSlot> into, bool screenUsed, out string? error)
    {
        into.Clear();
        error = null;
        if (root?["slots"] is not JsonArray slots) { error = "the feed has no \"slots\" list"; return false; }
        if (slots.Count > MaxSlots) { error = $"the feed has {slots.Count} slots, more than {MaxSlots}"; return false; }
        for (int i = 0; i < slots.Count; i++)
        {
            if (!TryRead(slots[i], screenUsed, out var slot, out error))
            {
                error = $"slot {i}: {error}";
                return false;
            }
            into.Add(slot!);
        }
        return true;
    }

    public static bool TryRead(JsonNode? entry, bool screenUsed, out PromoSlot? slot, out string? error)
    {
        slot = null;
        error = null;
        if (entry is not JsonObject o) { error = "not an object"; return false; }
        if (!Text(o, "slotid", out string id, ref error) || !Text(o, "adurl", out string ad, ref error) || !Text(o, "imgurl", out string img, ref error)) return false;
        char lowest = screenUsed ? '1' : '0';
        if (id.Length < 2 || id[^2] < lowest || id[^2] > '9')
        {
            error = $"slot id \"{id}\" has no screen digit {lowest} to 9 before its letter";
            return false;
        }
        slot = new PromoSlot(id, ad, img);
        return true;
    }

    static bool Text(JsonObject o, string key, out string value, ref string? error)
    {
        value = "";
        if (o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            value = v.GetValue<string>();
            return true;
        }
        error = $"\"{key}\" is missing or not a text";
        return false;
    }
}
