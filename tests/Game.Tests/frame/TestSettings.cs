using Brenik;

namespace Game.Tests.frame;

/// <summary>Fixed build settings for tests: every test that needs them installs the same values, so tests that run
/// side by side never see different keys.</summary>
internal static class TestSettings
{
    public static readonly BuildSettings Values = new()
    {
        PasswordXor = "test-xor-key-016",
        PrefsKey = "0123456789abcdefghijklmnopqrstuv",
        ScriptPassPhrase = "Scr1ptPass",
        AppPostParamDefault = "0123456789ABCDEFGHIJKLMNOPQRSTUV",
    };

    public static void Use() => BuildSettings.Use(Values);

    /// <summary>The process's settings are the test values from the start, so a rig that builds a part reading them
    /// (the data hub's push manager) passes alone as it does after another class installed them.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void UseFromTheStart() => Use();
}
