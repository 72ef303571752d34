/*
 * Holds one version string each for Android and iOS on a singleton component; GetVersion returns
 * the Android one.
 */
namespace Brenik.Common;

/// <summary>Holds the application's version strings.</summary>
public sealed class VersionManager : SingletonComponent<VersionManager>
{
    public string versionAndroid = "";
    public string versionIos = "";

    protected override void OnCreate() => IsAwake(this);

    public string GetVersion() => versionAndroid;
}
