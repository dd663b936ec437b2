/*
 * Checks two pure lookups by tables of input and expected result: the language name derived from a
 * culture, and whether an address may be opened.
 */
using System.Globalization;
using Pebblekin.Engine.Device;

namespace Pebblekin.Engine.Tests.Device;

public sealed class DeviceFactsTests
{
    [Theory]
    [InlineData("fr-CA", "French")]
    [InlineData("fr", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("", "English")]
    public void The_language_is_the_english_name_of_the_neutral_culture(string culture, string expected)
    {
        // Region and script must both be dropped, so zh-Hans-CN has to climb past zh-Hans to reach
        // Chinese.
        Assert.Equal(expected, DeviceFacts.LanguageOf(new CultureInfo(culture)));
    }

    [Fact]
    public void An_invariant_culture_that_is_not_the_shared_instance_reads_as_english()
    {
        // A clone holds the same data in another object, so recognising the invariant culture by
        // reference would fail here.
        var invariant = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        Assert.NotSame(CultureInfo.InvariantCulture, invariant);
        Assert.Equal("English", DeviceFacts.LanguageOf(invariant));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("mailto:hello@example.org", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://exa\nmple.org", false)]
    [InlineData("", false)]
    public void Only_absolute_web_and_mail_addresses_may_be_opened(string url, bool allowed)
    {
        // A scheme alone is not enough: the https address with a line break in its host is
        // refused.
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, out _));
    }
}
