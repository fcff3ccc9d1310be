using Pemberwick.Engine.Device;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Tests.Device;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.x", "https://play.google.com/store/apps/details?id=com.x")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("http://example.com:8080/a/../b?q=1#top", "http://example.com:8080/b?q=1#top")]
    [InlineData("https://例え.jp/パス", "https://xn--r8jz45g.jp/%E3%83%91%E3%82%B9")]
    [InlineData("market://details?id=com.x", "https://play.google.com/store/apps/details?id=com.x")]
    [InlineData("market:details?id=com.x", "https://play.google.com/store/apps/details?id=com.x")]
    [InlineData("MARKET://search?q=pub:Kelvaro", "https://play.google.com/store/apps/search?q=pub:Kelvaro")]
    [InlineData("http://[::1]/", "http://[::1]/")]
    [InlineData("http://[::1]:8080/a?b=1", "http://[::1]:8080/a?b=1")]
    [InlineData("https://[2001:DB8::1]/store", "https://[2001:db8::1]/store")]
    [InlineData("https://例え.jp:8443/", "https://xn--r8jz45g.jp:8443/")]
    public void Openable_addresses_reach_the_opener_parsed_and_normalised(string url, string opened)
    {
        Assert.True(UrlPolicy.TryNormalise(url, out string address, out string problem), problem);
        Assert.Equal(opened, address);
    }

    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "only http")]
    [InlineData("javascript:alert(1)", "only http")]
    [InlineData("intent://x#Intent;end", "only http")]
    [InlineData("ftp://example.com/", "only http")]
    [InlineData("/relative/path", "only http")] // a file path to the parser
    [InlineData("example.com", "absolute")]
    [InlineData("http://", "absolute")]
    [InlineData("https:///path-without-host", "absolute")]
    [InlineData("https://user:secret@example.com/", "credentials")]
    [InlineData("https://bank.example@evil.example/", "credentials")]
    [InlineData("https://@example.com/", "credentials")]
    [InlineData("https://example.com/ --new-window", "white space")]
    [InlineData("https://example.com/\nOpen URL: https://forged", "white space")]
    [InlineData("https://example.com/\u001b[2J", "control")]
    [InlineData("https://example.com/\u0000", "control")]
    [InlineData("https://example.com/\u00a0", "white space")]
    [InlineData(" https://example.com/", "white space")]
    [InlineData("market://", "store address")]
    [InlineData("market:", "store address")]
    [InlineData("market://details", "store address")]
    [InlineData("market://details?", "store address")]
    [InlineData("market://../../evil?x=1", "store address")]
    [InlineData("market:details?id=a b", "white space")]
    [InlineData("{8193 characters}", "longer than 8192")]
    [InlineData("{200000 characters}", "longer than 8192")]
    public void Other_addresses_are_refused_with_a_reason(string? url, string reason)
    {
        url = url?.Replace("{8193 characters}", "https://example.com/?q=" + new string('a', 8193 - 23), StringComparison.Ordinal)
                  .Replace("{200000 characters}", "https://example.com/?q=" + new string('a', 200_000), StringComparison.Ordinal);
        Assert.False(UrlPolicy.TryNormalise(url, out string address, out string problem));
        Assert.Equal("", address);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void An_address_of_8192_characters_is_still_opened()
    {
        string url = "https://example.com/?q=" + new string('a', 8192 - 23);
        Assert.Equal(8192, url.Length);
        Assert.True(UrlPolicy.TryNormalise(url, out string address, out _));
        Assert.Equal(url, address);
    }

    [Fact]
    public void The_headless_device_records_the_normalised_address_and_logs_a_refusal_on_one_escaped_line()
    {
        using var log = new Log();
        var device = new HeadlessDevice(log);

        device.OpenUrl("market:details?id=com.x");
        device.OpenUrl("https://example.com/\nOpen URL: https://forged.example/");

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.x"], device.OpenedUrls);
        var refusal = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', refusal.Text);
        Assert.Contains("https://example.com/\\nOpen URL: https://forged.example/", refusal.Text);
    }
}
