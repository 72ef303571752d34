using Engine;
using Engine.Bundles;

namespace Brenik.TamsineVesk.Home;

/// <summary>The object templates of the home hub's bundles: the login-bonus screen ("LoginBonusManager"), the event
/// notices ("EventInfo", parameter "id" and the units to reveal) and the sub menu's on-demand screens ("SubMenuScreen",
/// parameter "name").</summary>
public static class HomeTemplates
{
    public const string LoginBonusBuilder = "LoginBonusManager";
    public const string EventInfoBuilder = "EventInfo";
    public const string SubMenuScreenBuilder = "SubMenuScreen";

    public static void RegisterInto(TemplateBuilders builders)
    {
        builders.Register(LoginBonusBuilder, LoginBonusLayout.BuildTemplate);
        builders.Register(EventInfoBuilder, EventInfoLayout.BuildTemplate);
        builders.Register(SubMenuScreenBuilder, SubMenuScreens.BuildTemplate);
    }
}
