/*
 * Checks SafePath.TryJoin on both sides: names it must refuse and names it must join below a root.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SafePathTests
{
    /// <summary>
    /// "a/../../b" starts inside but would end at /data/b. Empty parts, a drive prefix, backslashes
    /// and control characters are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/../../b")]
    [InlineData("a//b")]
    [InlineData("a/")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/x")]
    [InlineData("a\\b")]
    [InlineData("a\nb")]
    [InlineData("a\0b")]
    public void A_name_that_could_leave_its_folder_is_refused(string name)
    {
        Assert.False(SafePath.TryJoin("/data/root", name, out var path));
        // A refusal gives an empty path, not a partly joined one.
        Assert.Equal("", path);
    }

    [Theory]
    [InlineData("voi_ws_chap01_main01.cpk", "/data/root/voi_ws_chap01_main01.cpk")]
    [InlineData("AssetBundles/events/ev01.bundle", "/data/root/AssetBundles/events/ev01.bundle")]
    [InlineData("a..b/c.d", "/data/root/a..b/c.d")] // dots inside a part are a name like any other
    public void A_plain_relative_name_joins_under_the_folder(string name, string expected)
    {
        // The root ends in a slash here and the result must not double it.
        Assert.True(SafePath.TryJoin("/data/root/", name, out var path));
        Assert.Equal(expected, path);
    }
}
