/*
 * Checks how the client finds its settings and its server. ClientSettings.Load merges the settings
 * file of a data folder with the command line, and ServerConnection.OpenAsync then either uses the
 * given address or starts an embedded server with content built in that folder. Most tests write a
 * small file into an empty temporary folder, load it and compare the result, often with a second
 * load to see what was kept. The last one runs a whole ClientApp.
 */
using System.Net;
using Client.Embedded;
using Content;
using Content.Listing;

namespace Server.Tests.Embedded;

/// <summary>
/// One test here runs a ClientApp, so the class shares the collection of the other client starts
/// and does not run beside them.
/// </summary>
[Collection(ClientStarts.Name)]
public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task Without_a_server_the_client_builds_content_once_and_serves_it_locally()
    {
        using var folder = new TempFolder();
        var settings = ClientSettings.Load(["--data", folder.Path]);
        var progress = new List<string>();
        var clock = TestSupport.TestClock.New();

        // This connection is disposed before the same folder is opened again below, so the second
        // opening meets finished content and a stopped server.
        await using (var connection = await ServerConnection.OpenAsync(settings, progress.Add, clock: clock))
        {
            using var http = new HttpClient();
            var listText = await http.GetStringAsync($"{connection.ContentBase}/AssetBundles/Android/{FileList.FileName}?t=0");
            var list = FileList.Parse(listText)!;
            var row = list.Rows[0];
            var bytes = await http.GetByteArrayAsync($"{connection.ContentBase}/AssetBundles/Android/{row.Path}?t={row.Crc32}");
            // A request name that does not exist must come back as 404, which shows that something
            // answers at the request address.
            using var api = await http.PostAsync(connection.ServerBase + "NoSuchRequest.php", new FormUrlEncodedContent([]));

            Assert.NotNull(connection.Embedded);
            Assert.StartsWith("http://127.0.0.1:", connection.ServerBase);
            Assert.EndsWith("/api/", connection.ServerBase);
            // The checksum of the bytes received must match the row in the list, so list and file
            // belong to the same build.
            Assert.Equal(row.Crc32, Crc32.Calc(bytes));
            Assert.Equal(HttpStatusCode.NotFound, api.StatusCode);
        }
        Assert.Contains(progress, p => p.Contains(" built into ", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder.Path, "server", "game.db")));

        // Cleared so that the checks below see only the second opening, which must report the
        // content as up to date and build nothing.
        progress.Clear();
        await using (await ServerConnection.OpenAsync(settings, progress.Add, clock: clock)) { }
        Assert.DoesNotContain(progress, p => p.Contains(" built into ", StringComparison.Ordinal));
        Assert.Contains(progress, p => p.EndsWith(" is up to date.", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_on_the_command_line_starts_nothing_local()
    {
        using var folder = new TempFolder();
        var settings = ClientSettings.Load(["--data", folder.Path, "--server", "http://127.0.0.1:9/"]);

        // With only --server given, one address yields both bases: requests get api/ added,
        // content gets the address without its last slash.
        await using var connection = await ServerConnection.OpenAsync(settings, _ => { });

        Assert.Null(connection.Embedded);
        Assert.Equal("http://127.0.0.1:9/api/", connection.ServerBase);
        Assert.Equal("http://127.0.0.1:9", connection.ContentBase);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "server")));
    }

    [Fact]
    public void Settings_come_from_the_file_with_the_command_line_on_top_and_keys_are_never_shown()
    {
        using var folder = new TempFolder();
        var saved = ClientSettings.Load(["--data", folder.Path]);
        saved.ContentBase = "http://127.0.0.1:7000";
        saved.Keys["appPostParamDefault"] = "SECRETVALUE0123456789abcdefghijk";
        saved.Save();

        // An address that already ends in /api gains only the slash, not a second api part.
        var loaded = ClientSettings.Load(["--data", folder.Path, "--server", "http://127.0.0.1:8080/api"]);

        Assert.Equal("http://127.0.0.1:8080/api/", loaded.ServerBase);
        Assert.Equal("http://127.0.0.1:7000", loaded.ContentBase);
        Assert.Equal("SECRETVALUE0123456789abcdefghijk", loaded.Key("appPostParamDefault", ""));
        // The text form names the key but must leave out its value, since such text can end up in
        // a log.
        Assert.DoesNotContain("SECRETVALUE", loaded.ToString());
        Assert.Contains("appPostParamDefault", loaded.ToString());
    }

    [Fact]
    public void A_damaged_settings_file_beside_an_account_stops_every_start_until_the_player_acts()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, ClientSettings.FileName);
        // An empty JSON object is enough here: the file's presence marks the folder as one that
        // holds an account.
        File.WriteAllText(Path.Combine(folder.Path, Brenik.Common.Data.AccountPrefs.SecretFileName), "{}");
        File.WriteAllText(file, "{ not json");

        var first = Assert.Throws<SettingsDamagedException>(() => ClientSettings.Load(["--data", folder.Path]));
        var again = Assert.Throws<SettingsDamagedException>(() => ClientSettings.Load(["--data", folder.Path]));
        // Two failed loads still leave a single kept copy, so repeated starts do not pile them up,
        // and both messages name it.
        var kept = Assert.Single(Engine.Storage.DamagedFile.KeptCopies(file));
        File.Delete(kept); // the player moves it away to start a new account
        // The account file is still there, yet this load succeeds: it is the kept copy that holds
        // up the start, and removing it is how the player acts.
        var fresh = ClientSettings.Load(["--data", folder.Path]);

        Assert.Contains(kept, first.Message);
        Assert.Contains(kept, again.Message);
        Assert.Empty(fresh.Keys);
    }

    [Fact]
    public void A_folder_of_an_older_build_gains_its_copy_and_a_lost_settings_file_comes_back_from_it()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, ClientSettings.FileName);
        File.WriteAllText(Path.Combine(folder.Path, Brenik.Common.Data.AccountPrefs.SecretFileName), "{}");
        File.WriteAllText(file, """{ "Keys": { "prefsKey": "older" } }""");
        var warnings = new List<string>();

        // This first load makes the backup that the second one restores from. It must do so
        // without a warning, as the single warning checked below is the one about the restore.
        ClientSettings.Load(["--data", folder.Path], warnings.Add);
        File.Delete(file);
        var restored = ClientSettings.Load(["--data", folder.Path], warnings.Add);

        Assert.Equal("older", restored.Key("prefsKey", ""));
        Assert.True(File.Exists(file));
        Assert.Contains("restored from", Assert.Single(warnings));
    }

    [Fact]
    public void Addresses_given_on_the_command_line_hold_for_one_run_and_the_file_keeps_its_own()
    {
        using var folder = new TempFolder();
        var first = ClientSettings.Load(["--data", folder.Path, "--server", "http://127.0.0.1:8080", "--content", "http://127.0.0.1:8081/"]);
        first.Keys["prefsKey"] = "k";
        // Saving writes the key but not the two addresses, so a later load without options finds
        // both null.
        first.Save();

        var later = ClientSettings.Load(["--data", folder.Path]);

        Assert.Null(later.ServerBase);
        Assert.Null(later.ContentBase);
        Assert.Equal("k", later.Key("prefsKey", ""));
    }

    /// <summary>
    /// Both sources end in one form: the server address ends in /api/ whether or not the file had
    /// it, and the content address loses its trailing slashes, so /cdn// becomes /cdn.
    /// </summary>
    [Theory]
    [InlineData("""{ "ServerBase": "http://10.0.0.2:8080", "ContentBase": "http://10.0.0.3:9000/" }""", "http://10.0.0.2:8080/api/", "http://10.0.0.3:9000")]
    [InlineData("""{ "ServerBase": "http://10.0.0.2:8080/api/", "ContentBase": "http://10.0.0.3/cdn//" }""", "http://10.0.0.2:8080/api/", "http://10.0.0.3/cdn")]
    public void Addresses_written_by_hand_in_the_file_take_the_command_line_forms(string json, string server, string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ClientSettings.FileName), json);

        var settings = ClientSettings.Load(["--data", folder.Path]);

        Assert.Equal((server, content), (settings.ServerBase, settings.ContentBase));
    }

    /// <summary>
    /// Covers a host without a scheme, a scheme other than http, and a host with a port only. The
    /// message must name the option at fault.
    /// </summary>
    [Theory]
    [InlineData("--content", "cdn.example")]
    [InlineData("--content", "ftp://127.0.0.1/")]
    [InlineData("--server", "127.0.0.1:8080")]
    public void An_address_that_is_not_http_is_a_clear_error(string option, string value)
    {
        using var folder = new TempFolder();

        var error = Assert.Throws<ArgumentException>(() => ClientSettings.Load(["--data", folder.Path, option, value]));

        Assert.Contains(option, error.Message);
    }

    [Fact]
    public void A_key_of_the_wrong_form_in_the_settings_file_ends_the_start_with_a_message_not_a_crash()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, ClientSettings.FileName), """{ "Keys": { "prefsKey": "short" } }""");
        // Run must turn the bad key into exit code 1 instead of throwing; damaged settings beside
        // an account give 2.
        var app = new Client.ClientApp(new Client.ClientOptions
        {
            DataFolder = folder.Path, ServerUrl = "http://127.0.0.1:9/", Headless = true, Frames = 1,
        });

        Assert.Equal(1, app.Run());
    }
}
