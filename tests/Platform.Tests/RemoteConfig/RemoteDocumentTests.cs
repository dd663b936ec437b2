/*
 * Checks how a remote configuration document is split into keyed values, and how the text of one
 * value is then read as other types. Parse takes UTF-8 bytes and gives either a document or an
 * error text, and the first two tests cover those two outcomes. The last test builds a RemoteValue
 * straight from text, so it depends on no document.
 */
using System.Text;
using Pebblekin.Platform.RemoteConfig;

namespace Pebblekin.Platform.Tests.RemoteConfig;

public sealed class RemoteDocumentTests
{
    [Theory]
    [InlineData("""{"a": "x"}""", "a", "x")]
    [InlineData("""{"a": {"b": 1}}""", "a", """{"b": 1}""")]
    [InlineData("""{"a": [1, 2]}""", "a", "[1, 2]")]
    [InlineData("""{"a": 3.5}""", "a", "3.5")]
    [InlineData("""{"a": true, /* a note */ }""", "a", "true")]
    public void Values_are_kept_as_the_json_text_readers_parse(string json, string key, string expected)
    {
        var document = RemoteDocument.Parse(Encoding.UTF8.GetBytes(json), out var error);
        Assert.Null(error);
        Assert.Equal(expected, document!.Get(key).StringValue);
    }

    [Theory]
    [InlineData("{ not json", "invalid JSON: ")]
    [InlineData("[1, 2]", "invalid JSON: the document is an array, not an object of keys")]
    [InlineData("\"text\"", "invalid JSON: the document is a string, not an object of keys")]
    [InlineData("", "invalid JSON: ")]
    public void Anything_but_an_object_is_refused_with_a_reason(string json, string reason)
    {
        Assert.Null(RemoteDocument.Parse(Encoding.UTF8.GetBytes(json), out var error));
        Assert.StartsWith(reason, error);
    }

    /// <summary>
    /// The readings are independent of each other: "2.5" is 2.5 as a double, 2 as a long and false
    /// as a flag, while "1" is a number and also true. Text that is no number, such as "On", reads
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5, 2L, false)]
    [InlineData("12", 12.0, 12L, false)]
    [InlineData("true", 0.0, 0L, true)]
    [InlineData("On", 0.0, 0L, true)]
    [InlineData("1", 1.0, 1L, true)]
    [InlineData("{\"x\":1}", 0.0, 0L, false)]
    public void A_value_reads_as_number_and_flag_the_way_its_text_says(string text, double number, long whole, bool flag)
    {
        var value = new RemoteValue(text);
        Assert.Equal(number, value.DoubleValue);
        Assert.Equal(whole, value.LongValue);
        Assert.Equal(flag, value.BooleanValue);
        Assert.True(value.HasValue);
    }
}
