using Brenik.TamsineVesk;
using Engine;

namespace Brenik.Util;

/// <summary>The frame's built-in resources: the local-notification settings object and the settings screen.</summary>
internal static class FrameResources
{
    public static void Register()
    {
        BuiltInResources.RegisterTemplate(LocalNotifyObject.TemplateName, parent =>
        {
            var obj = new SceneObject(LocalNotifyObject.TemplateName, parent);
            // Kept off, so that only the manager's switch-on schedules anything.
            obj.SetActive(false);
            obj.AddComponent<LocalNotifyObject>();
            return obj;
        });
        BuiltInResources.RegisterTemplate(PreferenceSetting.ScreenName, OptionViewTemplate.Build);
    }
}
