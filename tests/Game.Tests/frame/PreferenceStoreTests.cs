/*
 * Checks the settings record against the engine's preference store, through the manager that a
 * started game exposes as DataMgr.Preference. Tests either store raw values and call Load, or
 * change the record and call Save, then look at the record, the applied orientation or the saved
 * file. Save also makes the notification manager register, so both managers have to be up, which
 * the rig sees to.
 */
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>The settings record as it is read from and written to the preference store.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_first_run_has_every_default_and_turns_with_the_device()
    {
        var prefs = DataMgr.Preference!;

        // Compared member by member with a fresh record, so a changed default needs no change
        // here.
        Assert.Equivalent(new PreferenceManager.PreferenceData(), prefs.data);
        Assert.Equal(PreferenceManager.Orientation.AutoRotation, prefs.AppliedOrientation);
    }

    [Fact]
    public void Stored_values_are_read_as_they_stand_and_a_bool_is_true_only_for_one()
    {
        _rig.Prefs.SetInt(PreferenceManager.KEY_VOICE_DATA_DOWNLOAD, 2);
        _rig.Prefs.SetInt(PreferenceManager.KEY_SKIP_CUTIN, 1);
        _rig.Prefs.SetInt(PreferenceManager.KEY_SCREEN_DIRECTION, 7);
        _rig.Prefs.SetFloat(PreferenceManager.KEY_VOLUME_VOICE, 1.5f);
        var prefs = DataMgr.Preference!;

        // Called by hand because the values were put in the store after the game had started.
        prefs.Load();

        // A stored 2 reads as false: being non-zero is not enough.
        Assert.False(prefs.data.VoiceDataDownload);
        Assert.True(prefs.data.SkipCutIn);
        Assert.Equal(7, prefs.data.ScreenDirection); // kept, and it turns nothing
        Assert.Equal(PreferenceManager.Orientation.AutoRotation, prefs.AppliedOrientation);
        Assert.Equal(1.5f, prefs.data.VolumeVoice);
    }

    [Fact]
    public void Each_save_writes_the_nine_keys_and_starts_one_registration_that_names_the_token_only_when_on()
    {
        var prefs = DataMgr.Preference!;
        var notices = PushNotificationMgr.instance!;

        prefs.Save();
        // Copied into a list at once, because the next Save changes which form is the last one.
        var withdraw = notices.LastRegistrationForm!.Select(f => f.Key).ToList();
        prefs.data.PushNotification = true;
        prefs.Save();
        var register = notices.LastRegistrationForm!.Select(f => f.Key).ToList();
        var os = notices.LastRegistrationForm!.Single(f => f.Key == "os").Value;

        Assert.Equal(2, notices.RegistrationCount);
        Assert.Equal(["id", "os"], withdraw);
        Assert.Equal(["id", "token", "os"], register);
        Assert.Equal("2", os); // the Android token field's platform
        // Read back from the file and not from the live store, so the check shows that Save
        // reached the disk.
        var saved = Engine.Storage.Preferences.ReadSaved(_rig.Prefs.FilePath);
        Assert.Equal(1, saved.GetInt(PreferenceManager.KEY_PUSH_NOTIFICATION));
        Assert.Equal(0.6f, saved.GetFloat(PreferenceManager.KEY_VOLUME_BGM));
        Assert.True(saved.HasKey(PreferenceManager.KEY_LOCAL_NOTIFICATION));
    }
}
