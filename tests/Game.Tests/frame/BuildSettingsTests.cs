using System.Text.Json.Nodes;
using Brenik;

namespace Game.Tests.frame;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void First_run_writes_development_values_that_later_runs_read_back()
    {
        var first = BuildSettings.LoadOrCreate(_folder);
        var second = BuildSettings.LoadOrCreate(_folder);

        Assert.Equal(16, first.PasswordXor.Length);
        Assert.Equal(32, first.PrefsKey.Length);
        Assert.Equal(first.PasswordXor, second.PasswordXor);
        Assert.Equal(first.PrefsKey, second.PrefsKey);
        Assert.Equal(first.ScriptPassPhrase, second.ScriptPassPhrase);
        Assert.Equal(first.AppPostParamDefault, second.AppPostParamDefault);
        Assert.NotEqual(first.PrefsKey, BuildSettings.CreateDevelopment().PrefsKey);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, BuildSettings.FileName)));
    }

    [Fact]
    public void A_missing_secret_is_generated_and_saved_while_the_others_are_kept()
    {
        var path = Path.Combine(_folder, BuildSettings.FileName);
        var first = BuildSettings.LoadOrCreate(_folder);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        json.Remove("scriptPassPhrase");
        json["projectUrl"] = "https://game.example.test/api/";
        File.WriteAllText(path, json.ToJsonString());

        var loaded = BuildSettings.LoadOrCreate(_folder);

        Assert.Equal(first.PrefsKey, loaded.PrefsKey);
        Assert.Equal("https://game.example.test/api/", loaded.ProjectUrl);
        Assert.Equal(10, loaded.ScriptPassPhrase.Length);
        Assert.Equal(loaded.ScriptPassPhrase, BuildSettings.LoadOrCreate(_folder).ScriptPassPhrase);
    }

    [Theory]
    [InlineData("prefsKey", "short")]
    [InlineData("passwordXor", "UPPER-CASE-16CHR")]
    [InlineData("projectUrl", "https://game.example.test/")]
    public void A_value_of_the_wrong_form_is_refused_naming_the_setting_not_the_value(string name, string value)
    {
        var path = Path.Combine(_folder, BuildSettings.FileName);
        BuildSettings.LoadOrCreate(_folder);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        json[name] = value;
        File.WriteAllText(path, json.ToJsonString());
        var before = File.ReadAllText(path);

        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.LoadOrCreate(_folder));

        Assert.Contains(name, e.Message);
        Assert.DoesNotContain(value, e.Message);
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void A_damaged_file_is_an_error_and_is_not_replaced()
    {
        var path = Path.Combine(_folder, BuildSettings.FileName);
        File.WriteAllText(path, "{ not json");

        Assert.Throws<InvalidDataException>(() => BuildSettings.LoadOrCreate(_folder));
        Assert.Equal("{ not json", File.ReadAllText(path));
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
        TestSettings.Use();

        Assert.Equal(TestSettings.Values.ProjectUrl, PrjCfg.PROJECT_URL);
        Assert.Equal(TestSettings.Values.AssetProjectUrl, PrjCfg.ASSET_PROJECT_URL);
    }
}
