using Brenik;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;
using Engine.Http;
using Engine.Storage;
using FM = Brenik.FileManager.FileManager;

// The headless game as a child process of a test: it logs in, takes the download and answers the start question
// as a player would, and runs until the test kills it. Arguments: data folder, built-in folder, API base, content
// base, preference key, default post parameter.
if (args.Length != 6)
{
    Console.Error.WriteLine("usage: DownloadChild DATA BUILTIN API CONTENT PREFSKEY POSTPARAM");
    return 2;
}
var (data, builtIn, api, content, prefsKey, postParam) = (args[0], args[1], args[2], args[3], args[4], args[5]);
BuildSettings.Use(new BuildSettings { PrefsKey = prefsKey, AppPostParamDefault = postParam, PasswordXor = "child-xor-key-00", ScriptPassPhrase = "Scr1ptPass" }
    .WithServers(api, content));
BuiltInFolder.Use(builtIn);
Brenik.Util.DataUtil.Cmn.SetDatasPath(data);
FM.DownloadRootOverride = null;
FM.SetRootPath();
using var host = new HeadlessHost();
// The transfers never time out on the machine's clock: the parent kills the child on what it finds on disk.
var stopped = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
Brenik.FileManager.WebInstaller.UseClocks(host.Runtime, stopped, stopped);
// The server manager object is there before the title, as the program makes it.
using var http = new HttpAdapter(host.Runtime.MainLoop);
ServerManagers.Build(new ServerSetup
{
    // The account shares the game's one preference store, so neither saves over what the other set.
    ApiBase = api, AppPostParamDefault = postParam,
    Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, new DataFolder(data).GetPath(AccountPrefs.SecretFileName)),
    PrefsCipher = new EncryptPrefs(), Http = http,
});
GameBoot.Register(host.Runtime);
host.Runtime.Start(GameBoot.FirstScene);
host.StepUntil(() => Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown), 900);
host.Step();
host.Runtime.MakeCurrent();
DataLoader.Instance!.isFirst = true;
UserAuth.instance!.Login(DataLoader.Instance.OnCompleteBase);
Console.WriteLine("logging in");
while (true)
{
    if (FM.Instance is { isConfirm: true } files)
    {
        // The player turns the music down while the download asks: the settings' save, after the account was made,
        // must keep the account's keys in the one file.
        Brenik.Util.PlayerPrefs.Current.SetFloat(PreferenceManager.KEY_VOLUME_BGM, 0.35f);
        Brenik.Util.PlayerPrefs.Current.Save();
        files.OnClickedDownloadConfirm();
        Console.WriteLine("download started");
    }
    host.Step();
    Thread.Yield(); // the parent kills the child on what it finds on disk, not on time
}
