/*
 * Pins down the text format of the file list and the two checksums in its rows. Known inputs fix
 * Crc32 and HashStr, then FileListRow.Parse is tried on short and long rows, and FileList.Parse on
 * broken lists and on a list written by ToText.
 */
using System.Text;
using Content.Listing;

namespace Server.Tests.Content;

public sealed class FileListTests
{
    [Theory]
    [InlineData("", 0u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_is_the_standard_one(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Calc(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void The_hash_text_is_sha1_of_the_md5_digest_in_upper_case()
    {
        // MD5("abc") = 900150983cd24fb0d6963f7d28e17f72; SHA-1 of those 16 bytes:
        var expected = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(
            Convert.FromHexString("900150983CD24FB0D6963F7D28E17F72")));

        Assert.Equal(expected, HashStr.Of("abc"u8));
        Assert.Matches("^[0-9A-F]{40}$", expected);
    }

    /// <summary>
    /// Six columns lack version and update, which read as 0 and false; eight add them before the
    /// size; further ones bring timestamp and CRC, and extras are ignored. Of the update values
    /// tried, only "1" reads as true: "2" and "true" do not. Writing gives ten columns whatever was
    /// read.
    /// </summary>
    [Theory]
    [InlineData("a.cpk\tCPK\tMain\t10\t0\tH", 0, false, "19000101123456", 0u)]
    [InlineData("a.cpk\tCPK\tMain\t3\t1\t10\t0\tH", 3, true, "19000101123456", 0u)]
    [InlineData("a.cpk\tCPK\tMain\t3\t2\t10\t0\tH", 3, false, "19000101123456", 0u)]
    [InlineData("a.cpk\tCPK\tMain\t3\ttrue\t10\t0\tH\t20260101000000\t77\textra", 3, false, "20260101000000", 77u)]
    public void Rows_read_in_every_form(string line, int version, bool update, string timestamp, uint crc32)
    {
        var row = FileListRow.Parse(line)!;

        Assert.Equal((10L, version, update, timestamp, crc32), (row.Size, row.Version, row.Update, row.Timestamp, row.Crc32));
        Assert.Equal(10, row.ToLine().Split('\t').Length);
    }

    /// <summary>
    /// One bad row or header line voids the whole list. The comma list, the padded name and the
    /// lower-case type are there because .NET's enum parsing can be lenient about such forms.
    /// </summary>
    [Theory]
    [InlineData("//Android,1.0\n//260101000000\na\tCPK\tMain\t1\t0\n")]
    [InlineData("//Android,1.0\n//260101000000\na\tZIP\tMain\t1\t0\tH\n")]
    [InlineData("//Android,1.0\n//260101000000\na\tCPK\tLater\t1\t0\tH\n")]
    [InlineData("//Android,1.0\n//260101000000\na\tCPK\tPre, Tut0\t1\t0\tH\n")]
    [InlineData("//Android,1.0\n//260101000000\na\tCPK\t Main\t1\t0\tH\n")]
    [InlineData("//Android,1.0\n//260101000000\na\tcpk\tMain\t1\t0\tH\n")]
    [InlineData("//Android,1.0\n260101000000\n")]
    [InlineData("//Android,1.0\n")]
    public void An_unreadable_list_reads_as_nothing(string text) => Assert.Null(FileList.Parse(text));

    [Fact]
    public void A_written_list_reads_back_the_same()
    {
        var list = new FileList("Android", "1.2", "260101000000",
            [new FileListRow("GameDatas/x.cpk", FileType.CPK, Timing.Pre, 2, true, 5, 0, "H", "20260101000000", 9)]);

        var again = FileList.Parse(list.ToText())!;

        Assert.Equal(list.ToText(), again.ToText());
        // Spelling out the text catches an error that writing and reading share, which the round
        // trip alone would miss.
        Assert.StartsWith("//Android,1.2\n//260101000000\nGameDatas/x.cpk\tCPK\tPre\t2\t1\t5\t0\tH\t20260101000000\t9\n", list.ToText());
    }
}
