using System.Net;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// Opens the contact form: asks the server for a value <c>k</c> bound to the account, fills the built-in template
/// "Html/contact" with the tag name and <c>k</c> and shows it in the caller's web view. Before a login (on the title)
/// it lets the account layer send this one request with the stored key; on every end (page closed, error alert)
/// the logged-in flag and the cipher go back to what they were and the component removes itself.
/// </summary>
public sealed class UserSupport : Component
{
    public const string ContactResource = "Html/contact";
    public const string ErrorTitle = "エラー";
    public const string ErrorMessage = "通信エラーが発生しました。やり直してください";

    public WebView? webView;
    public string supportURL = "";
    public string tagname = "";
    public bool preLogged;
    private Encrypt? _preCipher;
    private string? _preKey;
    private bool _forced;
    private bool _restored;

    [Serializable]
    public sealed class UserSupportTagname : DataDataBase<UserSupportTagname>
    {
        public string tagname = "";

        public UserSupportTagname() : base(PrjCfg.DataWWWFieldType.UserSupport) { }
    }

    [Serializable]
    public sealed class UserSupportData : DataDataBase<UserSupportData>
    {
        public string k = "";

        public UserSupportData() : base(PrjCfg.DataWWWFieldType.UserSupportData) { }
    }

    protected override void OnCreate()
    {
        supportURL = BuildSettings.IsLoaded ? BuildSettings.Current.SupportPageUrl : "";
        tagname = "";
        preLogged = UserAuth.instance?.logged ?? false;
    }

    public void Open(WebView webView)
    {
        this.webView = webView;
        var auth = UserAuth.instance;
        tagname = auth?.Prefs?.GetString(AccountPrefs.TagNameKey) ?? "";
        if (auth is null)
        {
            End();
            return;
        }
        if (tagname.Length == 0 || !auth.logged)
        {
            _preCipher = auth.enc;
            _forced = true;
            auth.logged = true;
            auth.createAppData();
            var cipher = auth.PrefsCipher ??= new EncryptPrefs();
            var key = cipher.LoadPrefs(auth.Prefs?.GetString(AccountPrefs.SharedKeyKey) ?? "");
            auth.enc = new Encrypt(System.Text.Encoding.ASCII.GetBytes(key));
            _preKey = auth.sharedSecurityKey;
            auth.sharedSecurityKey = key;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.UserSupport);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserSupport, new UserSupportTagname { tagname = tagname }.ToJson());
        if (DataWWW.POST(Callback) is null) Fail();
    }

    // A failed exchange is the request core's: its retry sends again under the same forced state, and its way back
    // to the title ends the scene, which ends this component and restores the account layer here.
    protected override void OnDestroy() => Restore();

    /// <summary>The request's completion: the form with the two values, or the error alert.</summary>
    public void Callback()
    {
        TouchRejecter.TouchWWW(true);
        var state = State.Require().data.stateType;
        var data = new UserSupportData();
        var html = Brenik.Adv.BuiltInTexts.Read(ContactResource);
        if (state is not (State.StateType.APP_STATE_OK or State.StateType.APP_STATE_TUTORIAL) || !data.RecieveServer() || html is null || webView is null)
        {
            Fail();
            return;
        }
        html = Fill(html, tagname, data.k);
        webView.OpenHtml(html, supportURL, CloseWB);
    }

    /// <summary>The template with every "#TAGNAME#" and "#K#" replaced, both HTML-escaped.</summary>
    public static string Fill(string template, string tagname, string k) =>
        template.Replace("#TAGNAME#", WebUtility.HtmlEncode(tagname), StringComparison.Ordinal)
            .Replace("#K#", WebUtility.HtmlEncode(k), StringComparison.Ordinal);

    /// <summary>The page closed.</summary>
    public void CloseWB() => End();

    private void Fail()
    {
        Window.Dialog.Alert(Object, ErrorTitle, ErrorMessage, "", null, PrjCfg.WindowButtonType.Ok, null);
        End();
    }

    private void End()
    {
        Restore();
        if (IsAlive) Destroy();
    }

    private void Restore()
    {
        if (_restored) return;
        _restored = true;
        if (UserAuth.instance is not { } auth) return;
        auth.logged = preLogged;
        if (!_forced) return;
        if (_preCipher is not null) auth.enc = _preCipher;
        auth.sharedSecurityKey = _preKey;
    }
}
