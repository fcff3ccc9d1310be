using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemberwick.Game.Promo;

/// <summary>
/// One entry of a feed's "slots", read strictly: "slotid", "adurl" and "imgurl" must all be
/// strings, and the slot id's second-to-last character a screen digit 1 to 9. An entry that
/// breaks that ends the fetch that reads it. Everything the rebuilds need is worked out once
/// here, so rebuilding a set every few seconds makes no new strings.
/// </summary>
public sealed record PromoSlot(string SlotId, string AdUrl, string ImgUrl)
{
    /// <summary>The screen, from the second-to-last character of the slot id.</summary>
    public int Screen { get; } = SlotId[^2] - '0';
    /// <summary>The slot letter inside the screen: the last character.</summary>
    public string Letter { get; } = SlotId[^1..];
    /// <summary>The picture's address proper (before the first "?") and its version stamp.</summary>
    public string PictureAddress { get; } = PromoCacheNames.Split(ImgUrl).Address;
    public int PictureStamp { get; } = PromoCacheNames.Split(ImgUrl).Stamp;
    /// <summary>The promoted game's identity, between the first and the second "=" of the store address; null without "=".</summary>
    public string? Identity { get; } = IdentityOf(AdUrl);

    public static string? IdentityOf(string adUrl)
    {
        int first = adUrl.IndexOf('=');
        if (first < 0) return null;
        int second = adUrl.IndexOf('=', first + 1);
        return second < 0 ? adUrl[(first + 1)..] : adUrl[(first + 1)..second];
    }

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

    /// <summary>Every entry of the document's "slots", in the document's order; false at the first one that breaks the rules.</summary>
    public static bool TryReadAll(JsonObject? root, List<PromoSlot> into, out string? error)
    {
        into.Clear();
        error = null;
        if (root?["slots"] is not JsonArray slots) { error = "the feed has no \"slots\" list"; return false; }
        if (slots.Count > MaxSlots) { error = $"the feed has {slots.Count} slots, more than {MaxSlots}"; return false; }
        for (int i = 0; i < slots.Count; i++)
        {
            if (!TryRead(slots[i], out var slot, out error))
            {
                error = $"slot {i}: {error}";
                return false;
            }
            into.Add(slot!);
        }
        return true;
    }

    public static bool TryRead(JsonNode? entry, out PromoSlot? slot, out string? error)
    {
        slot = null;
        error = null;
        if (entry is not JsonObject o) { error = "not an object"; return false; }
        if (!Text(o, "slotid", out string id, ref error) || !Text(o, "adurl", out string ad, ref error) || !Text(o, "imgurl", out string img, ref error)) return false;
        if (id.Length < 2 || id[^2] is < '1' or > '9')
        {
            error = $"slot id \"{id}\" has no screen digit 1 to 9 before its letter";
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
