/*
 * Checks how the download list is read, written and shown by calling the parser, the row writer
 * and the text builders directly; no client or server is started. A list is two header lines, each
 * opening with "//", then one row a line with tab-separated fields. CreateFileList reads a whole
 * list, FileInfo.FromLine one row, and GetString writes a row back. Each test builds its own
 * input, so they share only the constant header and need no order.
 */
using System.Text;
using Brenik.FileManager;
using Game.Tests.frame;
using FileInfo = Brenik.FileManager.FileInfo;
using FM = Brenik.FileManager.FileManager;
using Type = Brenik.FileManager.Type;

namespace Game.Tests.assets.download;

/// <summary>The list text: its forms, its header, the writer's round trip, the CRC-32, the hash string and the texts
/// the flow shows.</summary>
public sealed class FileListTextTests
{
    /// <summary>
    /// Ends in a line break, so rows can be appended directly.
    /// </summary>
    private const string Header = "//Android,1.2\n//260101120000\n";

    /// <summary>
    /// The number of fields picks the form. Six are path, type, timing, size, crc and hash; a
    /// seventh puts the version after the timing, an eighth the update flag after the version.
    /// Timestamp and crc32 follow the hash as ninth and tenth, and an eleventh is ignored. Only "1"
    /// sets the update flag: "2" and "true" read as false.
    /// </summary>
    [Theory]
    [InlineData("a.cpk\tCPK\tPre\t10\t5\tH", 0, false, 10L, 5u, FileInfo.DefaultTimestamp, 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\t10\t5\tH", 3, false, 10L, 5u, FileInfo.DefaultTimestamp, 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\t1\t10\t5\tH", 3, true, 10L, 5u, FileInfo.DefaultTimestamp, 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\t2\t10\t5\tH", 3, false, 10L, 5u, FileInfo.DefaultTimestamp, 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\ttrue\t10\t5\tH", 3, false, 10L, 5u, FileInfo.DefaultTimestamp, 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\t1\t10\t5\tH\t20260101000000", 3, true, 10L, 5u, "20260101000000", 0u)]
    [InlineData("a.cpk\tCPK\tPre\t3\t1\t10\t5\tH\t20260101000000\t77\textra", 3, true, 10L, 5u, "20260101000000", 77u)]
    [InlineData("a.cpk\t1\t0\tx\t1\tnan\t5\tH", 0, true, 0L, 5u, FileInfo.DefaultTimestamp, 0u)] // decimal names, bad numbers read 0
    public void Each_row_form_reads_its_fields_and_defaults_the_rest(string line, int version, bool update, long size, uint crc,
        string timestamp, uint crc32)
    {
        var rows = new List<FileInfo>();

        Assert.True(FM.CreateFileList(Header + line + "\n", rows, out _, out _, out _));

        var row = Assert.Single(rows);
        // The decimal case must land here too: type 1 is CPK and timing 0 is Pre.
        Assert.Equal(("a.cpk", Type.CPK, Timing.Pre), (row.path, row.type, row.timing));
        Assert.Equal((version, update, size, crc, "H", timestamp, crc32),
            (row.version, row.update, row.size, row.crc, row.hashstr, row.timestamp, row.crc32));
    }

    [Theory]
    [InlineData(Header + "a\tCPK\tPre\t1\t2\n")] // five fields
    [InlineData(Header + "a\tcpk\tPre\t1\t2\tH\n")] // names are exact
    [InlineData(Header + "a\tCPK\tLater\t1\t2\tH\n")]
    [InlineData("//Android,1\n260101120000\na\tCPK\tPre\t1\t2\tH\n")] // date line without "//"
    [InlineData("Android,1\n//260101120000\n")]
    [InlineData("//Android,1\n")]
    public void A_bad_line_makes_the_whole_list_unreadable(string text)
    {
        // Starts with a row in it, so the empty check below proves that a failed read clears the
        // caller's list.
        var rows = new List<FileInfo> { new() };

        Assert.False(FM.CreateFileList(text + Header + "b\tCPK\tPre\t1\t2\tH\n", rows, out _, out _, out _));
        Assert.Empty(rows);
    }

    /// <summary>
    /// The platform is read in each case; with no comma or two, only the version comes back empty.
    /// A list without rows is still readable, and the date is whatever follows "//", here just "d".
    /// </summary>
    [Theory]
    [InlineData("//Android\n//d\n", "Android", "")]
    [InlineData("//Android,1,2\n//d\n", "Android", "")]
    [InlineData("\uFEFF//Android,1.2\n//d\n", "Android", "1.2")] // a byte-order mark is skipped
    public void The_header_gives_platform_and_version_only_for_exactly_one_comma(string text, string platform, string version)
    {
        Assert.True(FM.CreateFileList(text, new List<FileInfo>(), out var p, out var v, out var date));

        Assert.Equal((platform, version, "d"), (p, v, date));
    }

    [Fact]
    public void A_torn_last_line_of_the_installed_list_is_dropped_but_a_bad_inner_line_still_rejects_it()
    {
        var rows = new List<FileInfo>();
        var good = Header + "a.cpk\tCPK\tPre\t1\t2\tH\n";

        // The tail has four fields and no line break, as a write cut short would leave it.
        Assert.True(FM.CreateFileList(good + "b.cpk\tCPK\tPre\t1", rows, out _, out _, out _, dropTornTail: true));
        Assert.Equal("a.cpk", Assert.Single(rows).path);
        // Slicing off the header leaves the a.cpk row, so the torn row now has a line after it and
        // is no longer the tail.
        Assert.False(FM.CreateFileList(Header + "torn\tCPK\n" + good[Header.Length..], rows, out _, out _, out _, dropTornTail: true));
    }

    /// <summary>
    /// The backslash in the path comes out as "/", and the update flag is written as 1.
    /// </summary>
    [Fact]
    public void The_writer_gives_the_ten_field_form_that_reads_back_equal()
    {
        var row = new FileInfo("GameDatas\\voi_sys_gch0.cpk", Type.CPK, Timing.Main, 1234, 9, "AB", "20260101000000", 42)
            { version = 3, update = true };

        var line = row.GetString();
        var back = FileInfo.FromLine(line)!;

        Assert.Equal("GameDatas/voi_sys_gch0.cpk\tCPK\tMain\t3\t1\t1234\t9\tAB\t20260101000000\t42", line);
        Assert.True(back.IsMatch(row));
        // Version 4 against 3 must be enough to break the match.
        Assert.False(back.IsMatch(new FileInfo(row) { version = 4 }));
    }

    /// <summary>
    /// The SHA-1 is taken over the 16 raw bytes of the MD5, not over its hex text.
    /// </summary>
    [Fact]
    public void The_crc_is_the_standard_one_and_the_hash_string_is_sha1_of_md5()
    {
        var bytes = "123456789"u8.ToArray();

        // 0xCBF43926 is the published check value of CRC-32 for these nine digits.
        Assert.Equal(0xCBF43926u, new CRC32().Calc(bytes));
        Assert.Equal(0u, new CRC32().Calc([]));
        Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes("filelist")), new CRC32().Calc(Encoding.UTF8.GetBytes("filelist")));
        // MD5("123456789") = 25F9E794323B453885F5181F1B624D0B; its SHA-1:
        Assert.Equal(Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(Convert.FromHexString("25F9E794323B453885F5181F1B624D0B"))),
            FileInfo.HashStringOf(bytes));
        // SHA-1 gives 20 bytes, two hex digits each.
        Assert.Equal(40, FileInfo.HashStringOf(bytes).Length);
        Assert.Equal("FF", FileInfo.GetHashStr(255));
    }

    /// <summary>
    /// Twelve digits are cut into pairs; a shorter date is shown as it stands, and an empty version
    /// empties the whole text even when the date is full.
    /// </summary>
    [Theory]
    [InlineData("1.2", "260102030405", "Ver.1.2 26/01/02 03:04:05")]
    [InlineData("1.2", "2601", "Ver.1.2 2601")]
    [InlineData("", "260102030405", "")]
    public void The_version_text_cuts_a_full_date(string version, string date, string expected) =>
        Assert.Equal(expected, FM.VersionText(version, date));

    /// <summary>
    /// A path that already has a query gets "&amp;", otherwise "?". Slashes stay as separators
    /// while the parts between them are escaped: "ü" becomes its two UTF-8 bytes, and a bare "#"
    /// would start a fragment and take the stamp out of the request.
    /// </summary>
    [Theory]
    [InlineData("a/b.cpk", "1", "http://h:1/AssetBundles/Android/a/b.cpk?t=1")]
    [InlineData("a/b.cpk?v=2", "1", "http://h:1/AssetBundles/Android/a/b.cpk?v=2&t=1")]
    [InlineData("a b/ü#.cpk", "1", "http://h:1/AssetBundles/Android/a%20b/%C3%BC%23.cpk?t=1")]
    public void The_url_carries_the_stamp_after_question_mark_or_ampersand_with_its_parts_encoded(string path, string stamp, string url) =>
        Assert.Equal(url, Brenik.FileManager.WebInstaller.BuildUrl("http://h:1/", path, stamp));

    /// <summary>
    /// Sizes are rounded down, and megabytes start at 1024 × 1024 = 1,048,576 bytes. One byte less
    /// is 1023.99 KB and shows 1023KB; 3,000,000 bytes are 2.86 MB and show 2MB.
    /// </summary>
    [Theory]
    [InlineData(1_048_575L, "約1023KB")]
    [InlineData(1_048_576L, "約1MB")]
    [InlineData(3_000_000L, "約2MB")]
    public void The_start_question_names_the_size_in_whole_megabytes_or_kilobytes(long bytes, string end)
    {
        var (title, message) = FM.StartDialogText(bytes, voice: false);

        Assert.Equal("データのダウンロード", title);
        Assert.Equal("データのダウンロードを開始します。\n\nデータサイズ：" + end, message);
    }

    /// <summary>
    /// The name in brackets follows the error number, not the status: 200 with error 7 still reads
    /// HTTP Error. Only the 200 is left out; -1 and 0 are shown.
    /// </summary>
    [Theory]
    [InlineData(200, 7, "データのダウンロードに失敗しました。\n(HTTP Error)")]
    [InlineData(404, 7, "データのダウンロードに失敗(404)しました。\n(HTTP Error)")]
    [InlineData(-1, 1, "データのダウンロードに失敗(-1)しました。\n(Timeout Error)")]
    [InlineData(0, 9, "データのダウンロードに失敗(0)しました。\n(Unkown Error)")]
    public void The_transfer_error_shows_the_status_unless_200_and_the_error_name(int status, int error, string expected) =>
        Assert.Equal(expected, FM.WebErrorText(status, error).Message);

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_bad_data_notice_lists_four_hash_strings_and_says_more_after_them(int failed, bool more)
    {
        var rows = Enumerable.Range(0, failed).Select(i => new FileInfo { hashstr = "H" + i }).ToList();

        var message = FM.BadDataText(rows).Message;

        var lines = message.Split('\n');
        Assert.Equal("ダウンロードしたデータが正しくありませんでした。", lines[0]);
        // The hash strings start at the third line, after the message and one more line. With five
        // failures H4 is not listed, and the closing line stands for it.
        Assert.Equal(["H0", "H1", "H2", "H3"], lines.Skip(2).Take(4));
        Assert.Equal(more, lines[^1] == "ほか");
    }

    /// <summary>
    /// Covers parent steps with either slash, rooted and drive paths, a percent-encoded ".." and a
    /// NUL character.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/x")]
    [InlineData("C:\\x")]
    [InlineData("a\\..\\b")]
    [InlineData("%2e%2e/x")]
    [InlineData("a\0b")]
    public void A_listed_path_that_could_leave_the_download_folder_is_refused(string path)
    {
        // Reading a row does not judge its path: FromLine accepts these, so whoever uses the path
        // has to ask IsSafeListedPath.
        var row = FileInfo.FromLine(path + "\tCPK\tMain\t1\t2\tH")!;

        Assert.False(FM.IsSafeListedPath(row.path));
        // An ordinary path must pass, or a check that refuses everything would satisfy the test.
        Assert.True(FM.IsSafeListedPath("GameDatas/ok.cpk"));
    }
}
