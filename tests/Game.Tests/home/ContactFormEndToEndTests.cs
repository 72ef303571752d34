/*
 * Opens the contact form from its two entries, Home's sub menu and the title's menu, and reads the
 * account's tag name back from the page text. WaitForForm steps the game until the web view holds
 * the page with the form's title. The logged-in half runs first because it also supplies the tag
 * that the title half expects after the restart.
 */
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

    private static WebView WaitForForm(HomeRig rig, WebView view)
    {
        rig.StepUntil(() => view.uni?.Page is { } page && page.Title == "お問い合わせ");
        return view;
    }

    [Fact]
    public async Task The_form_opens_logged_in_and_on_the_title_before_a_login_and_leaves_the_login_state_as_it_was()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new Engine.Testing.UiDriver(rig.Host);
        // Read from the stored preferences, not from the session, so the same value can be
        // compared after the restart, when nobody is logged in.
        var tag = UserAuth.instance!.Prefs!.GetString(AccountPrefs.TagNameKey);

        // Home's sub menu: "お問い合わせ".
        var caller = rig.OpenSubMenuEntry(home, ui, nameof(HomeSubMenu.Contact)).Object;
        var view = WaitForForm(rig, ChildManager.GetGameObject<WebView>("WebViewManager")!);
        var text = string.Join("\n", view.uni!.Page!.Blocks.Select(b => b.PlainText));
        Assert.Contains("お問い合わせ番号：" + tag, text);
        // The form's field k carries a value made by the server, so its length is checked and not
        // its content.
        Assert.Equal(LocalServer.Api.UserSupport.TokenLength, view.uni.Page.Forms[0].Fields.Single(f => f.Name == "k").Value.Length);
        ui.Click(view.closeButton!);
        rig.Host.Step(2);
        Assert.True(UserAuth.instance.logged);
        // The object that opened the form must not keep the UserSupport component once the page is
        // closed.
        Assert.Null(caller.GetComponent<UserSupport>());

        // The title's menu, before a login: "お問い合わせ".
        rig.AutoPlay = false;
        rig.Restart();
        TitleManager? title = null;
        // With AutoPlay off the rig leaves the title alone, so the test can stop there, before a
        // login.
        rig.StepUntil(() => (title = SceneObject.FindAll<TitleManager>().FirstOrDefault()) is { IsShown: true });
        Assert.False(UserAuth.instance!.logged);
        ui = new Engine.Testing.UiDriver(rig.Host);
        ui.Click(title!.buttonMenu!);
        var inquiry = title.wndAddMenuObj!.FindChild("Inquiry")!;
        rig.StepUntil(() => inquiry.ActiveInHierarchy, 300);
        rig.Host.StepSeconds(0.6f); // the menu's opening
        ui.Click(inquiry);
        WaitForForm(rig, title.webView!);
        Assert.Contains(tag, string.Join("\n", title.webView!.uni!.Page!.Blocks.Select(b => b.PlainText)));
        ui.Click(title.webView.closeButton!);
        rig.Host.Step(2);
        // Filling the form from the title must not log the player in as a side effect.
        Assert.False(UserAuth.instance.logged);
    }
}
