using Brenik.Common.Data;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;

namespace Game.Tests.home;

/// <summary>The contact form filled with the account's tag name and the server's value, logged in or not.</summary>
public sealed class ContactFormEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public ContactFormEndToEndTests(HomeContent content) => _content = content;

    private static WebView OpenForm(HomeRig rig, SceneObject caller, WebView view)
    {
        caller.AddComponent<UserSupport>().Open(view);
        rig.StepUntil(() => view.uni?.Page is { } page && page.Title == "お問い合わせ");
        return view;
    }

    [Fact]
    public async Task The_form_opens_logged_in_and_on_the_title_before_a_login_and_leaves_the_login_state_as_it_was()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var tag = UserAuth.instance!.Prefs!.GetString(AccountPrefs.TagNameKey);
        var caller = new SceneObject("Caller");
        var view = SysUtility.ObjInstantiate(LoadUtil.GetGameObject(WebViewTemplate.TemplateName)!, caller).GetComponent<WebView>()!;

        OpenForm(rig, caller, view);
        var text = string.Join("\n", view.uni!.Page!.Blocks.Select(b => b.PlainText));
        Assert.Contains("お問い合わせ番号：" + tag, text);
        Assert.Equal(LocalServer.Api.UserSupport.TokenLength, view.uni.Page.Forms[0].Fields.Single(f => f.Name == "k").Value.Length);
        view.closeView();
        rig.Host.Step(2);
        Assert.True(UserAuth.instance.logged);
        Assert.Null(caller.GetComponent<UserSupport>());

        rig.AutoPlay = false;
        rig.Restart();
        TitleManager? title = null;
        rig.StepUntil(() => (title = SceneObject.FindAll<TitleManager>().FirstOrDefault()) is { IsShown: true });
        Assert.False(UserAuth.instance!.logged);
        OpenForm(rig, title!.Object, title.webView!);
        Assert.Contains(tag, string.Join("\n", title.webView!.uni!.Page!.Blocks.Select(b => b.PlainText)));
        title.webView.closeView();
        rig.Host.Step(2);
        Assert.False(UserAuth.instance.logged);
    }
}
