/*
 * Checks how build settings are loaded from a dictionary that FromKeys both reads and fills: an
 * absent secret is generated and written back, and a malformed one is refused. The tests pass the
 * same dictionary, or a copy, through successive calls to see what was kept. Others cover the text
 * form and the server addresses that PrjCfg takes from the process-wide settings.
 */
using Brenik;

namespace Game.Tests.frame;

// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class BuildSettingsTests
{
    [Fact]
    public void The_first_run_adds_development_secrets_that_later_runs_read_back()
    {
        var keys = new Dictionary<string, string>();

        var first = BuildSettings.FromKeys(keys, null, null, out var generated);
        // Loads from a copy, so equal secrets can only come from what the first call wrote into
        // the dictionary.
        var second = BuildSettings.FromKeys(new Dictionary<string, string>(keys), null, null, out var generatedAgain);

        Assert.True(generated);
        Assert.False(generatedAgain);
        Assert.Equal(4, keys.Count);
        Assert.Equal(16, first.PasswordXor.Length);
        Assert.Equal(32, first.PrefsKey.Length);
        Assert.Matches("^[a-z]{8}[0-9]{2}$", first.ScriptPassPhrase); // the form the script archives are made with
        Assert.Equal((first.PasswordXor, first.PrefsKey, first.ScriptPassPhrase, first.AppPostParamDefault),
            (second.PasswordXor, second.PrefsKey, second.ScriptPassPhrase, second.AppPostParamDefault));
        // Separately created settings must differ, which a constant built-in key would not.
        Assert.NotEqual(first.PrefsKey, BuildSettings.CreateDevelopment().PrefsKey);
    }

    [Fact]
    public void A_missing_secret_is_generated_while_the_others_are_kept()
    {
        var keys = new Dictionary<string, string>();
        var first = BuildSettings.FromKeys(keys, null, null, out _);
        // The other secrets stay in place, so the true flag below can only stand for the pass
        // phrase.
        keys.Remove(BuildSettings.ScriptPassPhraseKey);

        var loaded = BuildSettings.FromKeys(keys, "https://game.example.test/api/", "https://cdn.example.test/", out var generated);

        Assert.True(generated);
        Assert.Equal(first.PrefsKey, loaded.PrefsKey);
        Assert.Equal(10, loaded.ScriptPassPhrase.Length);
        Assert.Equal(loaded.ScriptPassPhrase, keys[BuildSettings.ScriptPassPhraseKey]);
        Assert.Equal("https://game.example.test/api/", loaded.ProjectUrl);
    }

    /// <summary>
    /// "short" fails on its length, 5 characters against the 32 of a generated key. The PasswordXor
    /// case has the right length, 16, so there it is the characters that are refused.
    /// </summary>
    [Theory]
    [InlineData(BuildSettings.PrefsKeyKey, "short")]
    [InlineData(BuildSettings.PasswordXorKey, "UPPER-CASE-16CHR")]
    [InlineData(BuildSettings.AppPostParamDefaultKey, "0123456789ABCDEFGHIJKLMNOPQRST-!")]
    public void A_value_of_the_wrong_form_is_refused_naming_the_setting_not_the_value(string name, string value)
    {
        var keys = new Dictionary<string, string>();
        BuildSettings.FromKeys(keys, null, null, out _);
        keys[name] = value;

        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.FromKeys(keys, null, null, out _));

        Assert.Contains(name, e.Message);
        Assert.DoesNotContain(value, e.Message);
        // The refusal leaves the bad value in place and does not replace it with a generated one.
        Assert.Equal(value, keys[name]);
    }

    [Fact]
    public void An_api_base_must_end_in_api()
    {
        Assert.Throws<InvalidDataException>(() =>
            BuildSettings.FromKeys(new Dictionary<string, string>(), "https://game.example.test/", null, out _));
    }

    [Fact]
    public void The_text_form_shows_the_addresses_and_no_secret()
    {
        var settings = TestSettings.Values;

        var text = settings.ToString();

        Assert.Contains(settings.ProjectUrl, text);
        Assert.DoesNotContain(settings.PrefsKey, text);
        Assert.DoesNotContain(settings.PasswordXor, text);
        Assert.DoesNotContain(settings.AppPostParamDefault, text);
    }

    [Fact]
    public void The_server_addresses_of_the_configuration_come_from_the_settings()
    {
        // Has to come first: PrjCfg reads its addresses from the settings installed here.
        TestSettings.Use();

        Assert.Equal(TestSettings.Values.ProjectUrl, PrjCfg.PROJECT_URL);
        Assert.Equal(TestSettings.Values.AssetProjectUrl, PrjCfg.ASSET_PROJECT_URL);
        Assert.Equal("https://x.test/api/", TestSettings.Values.WithServers("https://x.test/api/", "https://x.test/").ProjectUrl);
    }
}
