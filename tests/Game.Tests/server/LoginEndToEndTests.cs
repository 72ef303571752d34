using Brenik.Common.Data;
using Engine;
using LocalServer.Testing;

namespace Game.Tests.server;

public sealed class LoginEndToEndTests
{
    [Fact]
    public async Task A_first_start_creates_the_account_logs_in_and_fetches_home()
    {
        await using var rig = await ProtocolRig.StartAsync();
        // The client's runtime hears its own lines only, from the main loop and from its background work alike.
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>();
        rig.Host.Runtime.Log.LineWritten += (_, line) => logged.Enqueue(line);

        var road = rig.LogIn();

        Assert.Equal(["/api/NativeTokenCreate.php", "/native/session", "/api/UserCreate.php", "/api/UserLogin.php", "/api/Home.php"],
            rig.ServerPaths(5));
        Assert.Contains("ServerTime", road.HomeReply.Keys);
        var auth = UserAuth.instance!;
        Assert.True(auth.logged);
        Assert.True(auth.uid.Length >= 3);
        Assert.Contains("LOGIN SUCCESS", logged);
        Assert.DoesNotContain(logged, line => line.Contains(auth.sharedSecurityKey!, StringComparison.Ordinal));

        // The key lives in its own owner-only file; the preference store holds the device, the user and the tag.
        var prefsText = File.ReadAllText(Path.Combine(rig.ClientFolder, Engine.Storage.Preferences.FileName));
        Assert.Contains("\"uid\"", prefsText);
        Assert.Contains("\"tagname\"", prefsText);
        Assert.Contains("\"g\"", prefsText);
        Assert.DoesNotContain("\"ssk\"", prefsText);
        var keyFile = Path.Combine(rig.ClientFolder, AccountPrefs.SecretFileName);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Equal(UserAuth.instance!.sharedSecurityKey, ProtocolRig.Cipher.LoadPrefs(rig.Prefs.GetString(AccountPrefs.SharedKeyKey)));
    }

    [Fact]
    public async Task A_second_start_logs_in_with_what_the_first_stored()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        var uid = UserAuth.instance!.uid;

        rig.Restart();
        rig.LogIn();

        Assert.Equal(["/api/UserLogin.php", "/api/Home.php"], rig.ServerPaths(2));
        Assert.Equal(uid, UserAuth.instance!.uid);
    }

    [Fact]
    public async Task A_device_id_without_its_user_id_creates_the_account_again()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        rig.Prefs.DeleteKey(AccountPrefs.UserIdKey);
        rig.Prefs.Save();

        rig.Restart();
        rig.LogIn();

        Assert.Equal("/api/NativeTokenCreate.php", rig.ServerPaths(1)[0]);
        Assert.True(UserAuth.instance!.logged);
    }

    public enum Damage { PrefsCut, KeyFileCut, OtherPreferenceKey }

    [Theory]
    [InlineData(Damage.PrefsCut)]
    [InlineData(Damage.KeyFileCut)]
    [InlineData(Damage.OtherPreferenceKey)] // whole files written under another build's keys
    public async Task An_unreadable_stored_account_is_kept_aside_and_the_caution_comes_before_a_new_account(Damage damage)
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        var oldUid = UserAuth.instance!.uid;
        var prefsFile = rig.Prefs.Preferences.FilePath;
        var damaged = damage == Damage.KeyFileCut ? rig.Prefs.SecretFilePath : prefsFile;
        var bytes = File.ReadAllBytes(damaged);
        if (damage != Damage.OtherPreferenceKey) File.WriteAllBytes(damaged, bytes = bytes[..(bytes.Length / 2)]);

        rig.Restart(damage == Damage.OtherPreferenceKey ? new EncryptPrefs(new string('k', 32)) : null);
        var road = new SceneObject("LoginRoad").AddComponent<LoginRoad>();
        var caution = rig.WaitForDialog(DataWWW.UnknownErrorTitle);
        rig.Host.Step(5);

        Assert.Equal(ServerDialogKind.Caution, caution.Kind);
        // No account was asked for before the player was told.
        Assert.DoesNotContain(rig.ServerLines, line => line.Contains("NativeTokenCreate", StringComparison.Ordinal));
        var kept = Engine.Storage.DamagedFile.KeptCopies(damaged);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));

        rig.Dialogs.Answer(caution, ok: true);
        rig.StepUntil(() => road.IsDone);

        Assert.Equal("/api/NativeTokenCreate.php", rig.ServerPaths(1)[0]);
        Assert.NotEqual(oldUid, UserAuth.instance!.uid);
        Assert.Equal(bytes, File.ReadAllBytes(kept[0]));
    }

    [Fact]
    public async Task A_key_file_that_cannot_be_written_leaves_no_device_id_on_disk()
    {
        await using var rig = await ProtocolRig.StartAsync();
        // A folder where the key file belongs makes its write fail, as a full disk would.
        Directory.CreateDirectory(rig.Prefs.SecretFilePath);

        rig.LogIn();

        var prefsFile = Path.Combine(rig.ClientFolder, Engine.Storage.Preferences.FileName);
        Assert.False(File.Exists(prefsFile) && File.ReadAllText(prefsFile).Contains("\"g\""),
            "the preference store names a device whose key never reached the disk");
    }

    [Fact]
    public async Task An_undecipherable_login_reply_shows_the_transferred_device_alert()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        rig.Restart();
        rig.Server.TestControl.Force(new ForcedReply { WrongKey = true, Count = 1 });

        new SceneObject("LoginRoad").AddComponent<LoginRoad>();
        var alert = rig.WaitForDialog(LoginRoad.TransferredTitle);

        Assert.Equal(ServerDialogKind.Alert, alert.Kind);
        Assert.Equal("データ引き継ぎを行った端末か\n何らかのエラーが発生しました。", alert.Message);
        Assert.False(UserAuth.instance!.logged);
    }

    [Fact]
    public async Task A_login_refused_by_maintenance_shows_its_notice_and_not_the_retry()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        rig.Restart();
        rig.Server.TestControl.Force(new ForcedReply { StateBits = 0x08, Count = 1 });

        var road = new SceneObject("LoginRoad").AddComponent<LoginRoad>();
        var notice = rig.WaitForDialog("現在、メンテナンス中です");
        rig.Host.Step(3);

        Assert.EndsWith("\nErroeCode:5", notice.Message);
        Assert.Single(rig.Dialogs.Open);
        Assert.False(road.IsDone);
    }

    [Fact]
    public async Task An_empty_native_token_reply_asks_to_retry_and_yes_creates_the_account()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.Server.TestControl.Force(new ForcedReply { Empty = true, Count = 1 });
        var road = new SceneObject("LoginRoad").AddComponent<LoginRoad>();

        var retry = rig.WaitForDialog(UserAuth.RetryTitle);
        Assert.Equal((ServerDialogKind.Confirm, "リトライしますか？"), (retry.Kind, retry.Message));
        rig.Dialogs.Answer(retry, ok: true);
        rig.StepUntil(() => road.IsDone);

        Assert.True(UserAuth.instance!.logged);
    }

    [Fact]
    public async Task A_failed_login_after_a_successful_one_reports_failure()
    {
        await using var rig = await ProtocolRig.StartAsync();
        rig.LogIn();
        rig.Server.TestControl.Force(new ForcedReply { Status = 503, Count = 1 });
        bool? logged = null;

        UserAuth.instance!.Login(_ => logged = UserAuth.instance.logged);
        rig.StepUntil(() => logged is not null);

        Assert.False(logged);
    }
}
