/*
 * Checks, without a rig or server, how the text answering a transfer is sorted into outcomes, how
 * its backslash escapes are decoded, and which device type is sent for a platform.
 */
using Brenik.TamsineVesk.Title;

namespace Game.Tests.home;

public sealed class TransferReplyTests
{
    /// <summary>
    /// 32 characters long, and accepted as a key; the five characters of "short" are not.
    /// </summary>
    private const string Key = "abcdefghijklmnopqrstuvwxyz012345";

    [Theory]
    [InlineData("{\"sharedSecurityKey\":\"" + Key + "\",\"uid\":\"1234567890\"}", TransferReply.Outcome.Accepted)]
    [InlineData("{\"sharedSecurityKey\":\"" + Key + "\",\"uid\":\"ERROR\"}", TransferReply.Outcome.Error)] // valid JSON, still an error
    [InlineData("\\u0045RROR", TransferReply.Outcome.Error)] // found after the escapes are decoded
    [InlineData("MAINTENANCE ERROR", TransferReply.Outcome.Error)] // "ERROR" is tested first
    [InlineData("MAINTENANCE", TransferReply.Outcome.Maintenance)]
    [InlineData("NOT REGISTER", TransferReply.Outcome.NotRegistered)]
    [InlineData("NOT REGISTER ", TransferReply.Outcome.Error)] // only the exact text
    [InlineData("<html>", TransferReply.Outcome.Error)] // not JSON
    [InlineData("{\"sharedSecurityKey\":\"\",\"uid\":\"1234567890\"}", TransferReply.Outcome.Error)] // an empty key
    [InlineData("{\"sharedSecurityKey\":\"short\",\"uid\":\"1234567890\"}", TransferReply.Outcome.Error)]
    [InlineData("{\"sharedSecurityKey\":\"" + Key + "\",\"uid\":\"\"}", TransferReply.Outcome.Error)] // no account id
    public void Replies_are_told_apart_and_only_a_whole_account_is_accepted(string text, TransferReply.Outcome outcome)
    {
        var reply = TransferReply.Read(text);

        Assert.Equal(outcome, reply.Kind);
        // An account is present exactly when the outcome is Accepted, so callers can rely on
        // either sign.
        Assert.Equal(outcome == TransferReply.Outcome.Accepted, reply.Account is not null);
    }

    /// <summary>
    /// In plain characters the third case is \q\\ and gives q\: the first backslash is dropped
    /// before an ordinary letter, and a pair gives one. A single backslash at the very end has
    /// nothing to escape and stays.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("\\u30c6\\u30b9\\u30c8", "テスト")]
    [InlineData("\\q\\\\", "q\\")]
    [InlineData("end\\", "end\\")]
    public void Escapes_decode_and_a_backslash_before_anything_else_gives_that_character(string text, string decoded) =>
        Assert.Equal(decoded, TransferReply.Unescape(text));

    /// <summary>
    /// Android gives "2"; Linux shares "1" with iOS, so a desktop run is reported like an iOS
    /// device.
    /// </summary>
    [Theory]
    [InlineData("Android", "2")]
    [InlineData("iOS", "1")]
    [InlineData("Linux", "1")]
    public void The_bridge_gets_the_device_type_of_the_platform(string platform, string type) =>
        Assert.Equal(type, TitleManager.DeviceType(platform));
}
