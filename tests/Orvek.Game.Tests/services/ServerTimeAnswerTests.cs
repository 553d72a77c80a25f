/*
 * Feeds raw answer bodies to ServerTimeRequest.TryParseNow and checks that only a positive whole
 * number at the top level counts, while other bodies return false instead of throwing.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>What counts as a server time in an answer of the account API.</summary>
public sealed class ServerTimeAnswerTests
{
    [Theory]
    [InlineData("{\"now\":1773482400}", 1773482400L)]
    [InlineData("{\"success\":true,\"now\":42,\"data\":{}}", 42L)]
    [InlineData("{\"now\":\"1773482400\"}", null)]
    [InlineData("{\"now\":1.5}", null)]
    [InlineData("{\"now\":0}", null)]
    [InlineData("{\"now\":-5}", null)]
    [InlineData("{\"data\":{\"now\":5}}", null)]
    [InlineData("[1,2]", null)]
    [InlineData("<html>bad gateway</html>", null)]
    [InlineData("", null)]
    public void Only_a_positive_integer_now_of_a_json_object_counts(string body, long? expected)
    {
        bool ok = ServerTimeRequest.TryParseNow(body, out var now);
        // The out value is compared only on success, so nothing is promised about it after a
        // refusal.
        Assert.Equal(expected.HasValue, ok);
        if (expected.HasValue) Assert.Equal(expected.Value, now);
    }
}
