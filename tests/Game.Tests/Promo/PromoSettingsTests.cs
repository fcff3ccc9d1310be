/*
 * Pins down how PromoSettings.TryParseHost treats a setting typed as text: a bare host with an
 * optional port becomes a feed address, "off" is a valid value that disables promotion, and the
 * rest is rejected.
 */
using Pemberwick.Game.Promo;

namespace Pemberwick.Game.Tests.Promo;

public sealed class PromoSettingsTests
{
    /// <summary>
    /// The host is lower-cased, while the port and the IPv6 brackets are kept as typed.
    /// </summary>
    [Theory]
    [InlineData("ads.example.net", "http://ads.example.net/ad/1.json")]
    [InlineData("Ads.Example.NET:8080", "http://ads.example.net:8080/ad/1.json")]
    [InlineData("127.0.0.1:5000", "http://127.0.0.1:5000/ad/1.json")]
    [InlineData("[::1]:5000", "http://[::1]:5000/ad/1.json")]
    public void A_host_makes_the_feed_address(string host, string feed)
    {
        Assert.True(PromoSettings.TryParseHost(host, out var settings, out var error), error);
        Assert.Equal(feed, settings.FeedAddress);
    }

    /// <summary>
    /// Ports 0 and 70000 fall outside 1 to 65535, and "[::1" never closes its bracket.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://ads.example.net")]
    [InlineData("ads.example.net/evil?x=")]
    [InlineData("ads.example.net:0")]
    [InlineData("ads.example.net:70000")]
    [InlineData("ads.example.net:80:81")]
    [InlineData("user@ads.example.net")]
    [InlineData("[::1")]
    [InlineData("ads example")]
    public void Anything_but_a_host_and_port_is_refused(string host) =>
        Assert.False(PromoSettings.TryParseHost(host, out _, out _));

    [Theory]
    [InlineData("off")]
    [InlineData("OFF")]
    public void Off_turns_cross_promotion_off(string value)
    {
        Assert.True(PromoSettings.TryParseHost(value, out var settings, out _));
        Assert.False(settings.Enabled);
        Assert.Null(settings.FeedAddress);
    }
}
