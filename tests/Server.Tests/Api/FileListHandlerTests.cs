/*
 * Checks how the server announces its file list, both in the login reply and in answer to a
 * FileList request. Each test starts its own server, creates an account, puts a filelist.txt among
 * the served content and compares the opened reply with text built here. The expected line is
 * computed from the same bytes that were written, so stamp and checksum must both follow the file.
 */
using System.IO.Hashing;
using System.Text;
using Server.Tests.LocalServer;
using Server.Tests.Protocol;

namespace Server.Tests.Api;

/// <summary>The announcement of the served file list by FileList and by the login.</summary>
public sealed class FileListHandlerTests
{
    /// <summary>
    /// The date goes on the second comment line, and the tests expect exactly that text back as the
    /// stamp.
    /// </summary>
    private static byte[] List(string date) => Encoding.UTF8.GetBytes($"//Android,1.0.0\n//{date}\nGameDatas/a.cpk\tCPK\tMain\t1\t0\t3\t0\tH\t20260101000000\t7\n");

    /// <summary>
    /// The checksum covers the whole file, header lines included, and is written as an unsigned
    /// decimal number.
    /// </summary>
    private static string Line(string stamp, byte[] list) =>
        $"FileList{{\"platform\":\"Android\",\"listtext\":\"{stamp},{Crc32.HashToUInt32(list)}\"}}";

    [Fact]
    public async Task The_list_text_is_the_stamp_and_crc_of_the_served_list_read_at_each_request()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        var first = List("260101120000");
        server.WriteContent("filelist.txt", first);

        var (_, login) = await client.PostAsync("UserLogin", "0123456789ABCDEFGHIJKLMNOPQRSTUV");
        var (_, asked) = await client.PostAsync("FileList", "{\"platform\":\"Android\",\"listtext\":\"\"}\n");
        var swapped = List("260202120000");
        // The file is replaced while the server runs, so a list remembered from the earlier
        // requests would fail the last assertion.
        server.WriteContent("filelist.txt", swapped);
        var (_, again) = await client.PostAsync("FileList", "{\"platform\":\"Android\",\"listtext\":\"\"}\n");

        Assert.Contains(Line("260101120000", first), client.Open(login));
        Assert.Contains(Line("260101120000", first), client.Open(asked));
        Assert.Contains(Line("260202120000", swapped), client.Open(again));
    }

    [Fact]
    public async Task Another_platform_is_refused_without_a_list()
    {
        await using var server = await ServerFixture.StartAsync();
        var client = new AccountClient(server.Http);
        await client.CreateAccountAsync();
        server.WriteContent("filelist.txt", List("260101120000"));

        var (_, reply) = await client.PostAsync("FileList", "{\"platform\":\"iOS\",\"listtext\":\"\"}\n");

        // The whole body is compared, so a FileList record beside the state would fail the test
        // too.
        Assert.Equal("StateData{\"appState\":64}\n//[EOJ]", client.Open(reply));
    }
}
