/*
 * Checks text files, checksums and the date and number helpers against real files and fixed
 * values. The file tests work inside a temporary folder made for the test instance, and xUnit
 * creates a new instance for each case, so no case sees another's files. Failures are expected as
 * return values, such as false, an empty string or zero, and not as exceptions.
 */
using System.Text;
using Brenik.Util.DataUtil;

namespace Game.Tests.frame;

public sealed class FileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Saved_text_is_utf8_without_a_byte_order_mark_and_loads_back()
    {
        Assert.True(FileIO.Save(In("a.txt"), "ユニット"));
        Assert.True(FileIO.Save(In("empty.txt"), ""));

        // The raw bytes are compared because loading strips a byte order mark, so a round trip
        // alone would not reveal one. The four characters take three bytes each, 12 in all.
        Assert.Equal(Encoding.UTF8.GetBytes("ユニット"), File.ReadAllBytes(In("a.txt")));
        Assert.Equal("ユニット", FileIO.Load(In("a.txt")));
        Assert.Empty(File.ReadAllBytes(In("empty.txt")));
        Assert.Equal("", FileIO.Load(In("empty.txt")));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    [InlineData("utf-32")]
    public void A_byte_order_mark_selects_its_encoding_and_is_not_part_of_the_text(string encodingName)
    {
        var encoding = Encoding.GetEncoding(encodingName);
        // GetBytes never emits the mark, so the preamble is put in front by hand. The
        // little-endian UTF-32 mark, FF FE 00 00, begins with the UTF-16 one, FF FE, so a loader
        // has to try the longer mark first.
        File.WriteAllBytes(In("bom.txt"), [.. encoding.GetPreamble(), .. encoding.GetBytes("記録 ok")]);

        Assert.Equal("記録 ok", FileIO.Load(In("bom.txt")));
    }

    [Fact]
    public void A_missing_file_loads_as_empty_and_is_not_created()
    {
        Assert.Equal("", FileIO.Load(In("none.txt")));
        Assert.False(File.Exists(In("none.txt")));
        Assert.False(FileIO.FileExist(In("none.txt")));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_leaves_nothing_behind()
    {
        FileIO.Save(In("save.txt"), "old content");

        // The writer passed in puts 14 of the 28 bytes into the stream and then throws, which
        // imitates a disk that fills up halfway.
        var saved = FileIO.Save(In("save.txt"), "new content that never lands", (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        });

        Assert.False(saved);
        Assert.Equal("old content", FileIO.Load(In("save.txt")));
        // The whole folder is listed, so a half-written helper file under any name would fail the
        // test.
        Assert.Equal(["save.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_into_a_missing_sub_folder_fails_without_throwing()
    {
        Assert.False(FileIO.Save(In("sub/a.txt"), "x"));
    }

    [Fact]
    public void Checksum_is_64_lower_hex_digits_that_follow_every_byte()
    {
        File.WriteAllBytes(In("c.bin"), [1, 2, 3, 4]);
        var first = CheckSum.Calc(In("c.bin"));
        // Same path and same length, with only the last byte changed: a checksum that skipped the
        // tail would come out equal.
        File.WriteAllBytes(In("c.bin"), [1, 2, 3, 5]);
        var changed = CheckSum.Calc(In("c.bin"));

        Assert.Matches("^[0-9a-f]{64}$", first);
        // The pattern above accepts any 32-byte digest in lower hex; this fixed value pins the
        // algorithm.
        Assert.Equal("9f64a747e1b97f131fabb6b447296c9b6f0201e79fb3c5356e6c77e89b6a806a", first);
        Assert.NotEqual(first, changed);
    }

    [Fact]
    public void Checksum_of_a_missing_file_is_empty_instead_of_an_error()
    {
        Assert.Equal("", CheckSum.Calc(In("none.bin")));
    }

    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1900L, 1)]
    [InlineData(-1900L, -1)] // cut toward zero, not down
    [InlineData(-500L, 0)]
    [InlineData(1_700_000_000_999L, 1_700_000_000)]
    public void Unix_seconds_are_cut_toward_zero(long millisecondsFromEpoch, long seconds)
    {
        // For -1900 the time is 1.9 seconds before the epoch, which gives -1; rounding down would
        // give -2.
        var time = Date.UNIX_EPOCH.AddMilliseconds(millisecondsFromEpoch);

        Assert.Equal(seconds, Date.DateTimeToUnixTime(time));
        Assert.Equal(seconds, Date.DateTimeToUnixTime(time.ToLocalTime()));
    }

    [Fact]
    public void Unix_time_converts_to_the_same_instant_in_local_time()
    {
        var local = Date.UnixTimeToDateTime(86_400);

        Assert.Equal(DateTimeKind.Local, local.Kind);
        // DateTime equality compares ticks and ignores the kind, hence the separate check of the
        // kind above.
        Assert.Equal(Date.UNIX_EPOCH.AddDays(1), local.ToUniversalTime());
    }

    /// <summary>
    /// Surrounding blanks and a sign are accepted. The twenty-digit number exceeds the 64-bit range
    /// and reads as zero instead of wrapping or throwing.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42L)]
    [InlineData("-7", -7L)]
    [InlineData("1.5", 0L)]
    [InlineData("12ab", 0L)]
    [InlineData("99999999999999999999", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    public void Server_numbers_read_as_64_bit_or_zero(string? text, long expected)
    {
        Assert.Equal(expected, Date.ToLong(text));
    }

    [Fact]
    public void Formatting_a_time_below_one_or_an_empty_server_text_gives_nothing()
    {
        Assert.Equal("", Date.Format(0L, "{0:yyyy}"));
        Assert.Equal("", Date.Format(-5, "{0:yyyy}"));
        Assert.Equal("", Date.Format("", "{0}"));
        Assert.Equal("[x]", Date.Format("x", "[{0}]"));
        // The expected text goes through the local conversion as well, so the result does not
        // depend on the machine's time zone.
        Assert.Equal(Date.UnixTimeToDateTime(1_700_000_000).ToString("yyyy/MM/dd HH:mm:ss"),
            Date.Format(1_700_000_000L, Brenik.PrjCfg.DATETIME_FORMAT));
    }
}
