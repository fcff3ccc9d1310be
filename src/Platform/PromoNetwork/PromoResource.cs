/*
 * Pairs response bytes with their content type; the text factory encodes as UTF-8 to match the
 * charset it declares.
 */
using System.Text;

namespace Pemberwick.Platform.PromoNetwork;

/// <summary>One file the promo server answers with.</summary>
public sealed record PromoResource(string ContentType, byte[] Body)
{
    public static PromoResource Json(string text) => new("application/json; charset=utf-8", Encoding.UTF8.GetBytes(text));
    public static PromoResource Png(byte[] bytes) => new("image/png", bytes);
}
