/*
 * Checks that a battle snapshot written to disk reads back with its token, survives a broken write
 * and puts a later battle back at the saved wave. Most tests work inside a BattleRig, whose folder
 * holds the save file and whose preferences hold the IV of the latest save. The resume test plays
 * one rig into wave 2, carries both pieces to a second rig and starts it there. The kill test lets
 * a child process save into the rig's folder and ends it by force.
 */
using Brenik.TamsineVesk;
using Brenik.Util;
using static Brenik.TamsineVesk.BattleDataList;
using Save = Brenik.TamsineVesk.BattleData.InterruptionData;

namespace Game.Tests.battle;

public sealed class ResumeSaveTests
{
    /// <summary>
    /// Everything but the wave is fixed, so the wave read back tells which of several snapshots
    /// survived.
    /// </summary>
    private static Save Snapshot(int wave) => new() { wave = wave, continueCount = 2, chestNum = [1, 0, 3], playerList = [BattleRig.Unit(4)] };

    [Fact]
    public void A_save_reads_back_with_its_own_token_only_and_each_save_draws_a_new_iv()
    {
        using var rig = new BattleRig();
        Assert.True(Snapshot(2).Save("token-one"));
        var iv1 = rig.Prefs.GetString(Save.IvPreference);
        Assert.True(Snapshot(3).Save("token-one"));
        // The token is the same for both saves, so the changed preference shows that the IV does
        // not depend on the token alone.
        Assert.NotEqual(iv1, rig.Prefs.GetString(Save.IvPreference));

        var read = new Save();
        Assert.True(read.Load("token-one"));
        // Wave 3 comes from the second snapshot, so the later save replaced the earlier one.
        Assert.Equal((3, 2, 4), (read.wave, read.continueCount, read.playerList[0].charId));
        Assert.Equal([1, 0, 3], read.chestNum);
        Assert.False(Save.IsInterruptionData("token-two"));
        Assert.True(Save.IsInterruptionData("token-one"));
        Save.Delete();
        Assert.False(Save.IsInterruptionData("token-one"));
    }

    [Fact]
    public void A_save_without_the_version_reads_with_the_preference_and_an_unknown_version_is_no_save()
    {
        using var rig = new BattleRig();
        Assert.True(Snapshot(2).Save("tk"));
        var text = File.ReadAllText(Save.SavePath);
        var parts = text.Split(':');
        File.WriteAllText(Save.SavePath, parts[2]); // the form without a prefix: the IV lives in "bsd" only
        Assert.True(Save.IsInterruptionData("tk"));
        // The file stays as it is; blanking the preference alone turns the same text from a save
        // into no save.
        rig.Prefs.SetString(Save.IvPreference, "");
        Assert.False(Save.IsInterruptionData("tk"));
        // Both later parts return as Save wrote them, so the file differs from a real one by its
        // prefix. The preference is still blank at this point.
        File.WriteAllText(Save.SavePath, "v9:" + parts[1] + ":" + parts[2]);
        Assert.False(Save.IsInterruptionData("tk"));
    }

    [Fact]
    public void A_save_cut_short_while_writing_leaves_the_previous_save_readable()
    {
        using var rig = new BattleRig();
        Assert.True(Snapshot(2).Save("tk"));
        var cut = Snapshot(3);
        // The callback stands in for the write step: it writes half the bytes and throws. Save
        // must answer false instead of letting the exception out, and wave 2 must still load.
        Assert.False(cut.Save("tk", (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        }));
        var read = new Save();
        Assert.True(read.Load("tk"));
        Assert.Equal(2, read.wave);
    }

    [Fact]
    public void A_battle_left_at_wave_2_resumes_there_with_the_party_at_full_health()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("resume-token", [BattleRig.Unit(1), BattleRig.Unit(4)],
            [BattleRig.Wave(BattleRig.Foe(0)), BattleRig.Wave(BattleRig.Foe(1, hp: 5000)), BattleRig.Wave(BattleRig.Foe(2))]);
        rig.Start();
        rig.Manager.skillAuto = true;
        rig.StepUntil(() => rig.Manager.wave == 2 && rig.State == eBattleState.Ready, 20000);
        // Waiting for a wounded unit gives the later full-health check its meaning, since an
        // unhurt party would pass it anyway.
        rig.StepUntil(() => rig.Manager.playerObject.Any(u => u!.GetHp() < u.GetMaxHp()), 20000);
        Assert.True(Save.IsInterruptionData("resume-token"));

        using var again = new BattleRig();
        // File.Copy refuses an existing target, so SavePath must already lead to the second rig's
        // folder. The file and the preference both have to be in place before Start.
        File.Copy(Path.Combine(rig.Folder, Save.FileName), Save.SavePath);
        again.Prefs.SetString(Save.IvPreference, rig.Prefs.GetString(Save.IvPreference));
        // The home screen's resume offer hands over the token alone.
        BattleRig.Handover.SetBattleData("{\"token\":\"resume-token\"}", "", "", "", null, XmlTableCommon.eBattleType.Normal, 0, 0, null);
        again.Start();
        Assert.Equal(2, again.Manager.wave);
        Assert.All(again.Manager.playerObject, u => Assert.Equal(u!.GetMaxHp(), u.GetHp()));
        Assert.Equal(1, again.Manager.enemyObject[0]!.enemy!.index);
    }

    [Fact]
    public void A_hand_over_without_parties_ends_in_home_with_the_save_deleted()
    {
        using var rig = new BattleRig();
        // A file is put there first so that its absence at the end proves a deletion.
        File.WriteAllText(Save.SavePath, "v1:AAAA:BBBB");
        BattleRig.Handover.SetBattleData("{\"token\":\"gone\"}", "", "", "", null, XmlTableCommon.eBattleType.Normal, 0, 0, null);
        rig.Start(untilReady: false);
        rig.StepUntil(() => rig.State == eBattleState.Result);
        Assert.Contains("CannotBuild", rig.Log);
        Assert.False(File.Exists(Save.SavePath));
    }
}

public sealed class ResumeSaveKillTests
{
    [Fact]
    public void A_process_killed_while_it_saves_always_leaves_a_readable_save()
    {
        using var rig = new BattleRig();
        // The fixed seed gives the same series of kill points in each test run.
        var random = new Random(25);
        for (var run = 0; run < 20; run++)
        {
            var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BattleSaveChild.dll"), rig.Folder, "kill-token" },
                RedirectStandardOutput = true,
            })!;
            try
            {
                // The kill lands after a chosen number of saves, while the child writes the next: the lines are read
                // as they come, so the child never waits on its output and is killed in the middle of its work.
                var saves = new SemaphoreSlim(0);
                string? first = null;
                child.OutputDataReceived += (_, line) =>
                {
                    // A null line marks the end of the child's output and must not count as
                    // progress.
                    if (line.Data is null) return;
                    first ??= line.Data;
                    saves.Release();
                };
                child.BeginOutputReadLine();
                // Next(0, 40) gives 0 to 39, so the kill waits for 1 to 40 lines. At least one
                // line has then arrived, which means first is set before it is checked.
                for (var seen = 1 + random.Next(0, 40); seen > 0; seen--)
                    Assert.True(saves.Wait(TimeSpan.FromMinutes(2)), $"run {run}: the child stopped saving");
                Assert.Equal("saving", first);
            }
            finally
            {
                child.Kill(entireProcessTree: true); // SIGKILL: no clean-up runs in the child
                child.WaitForExit();
            }
            var read = new Save();
            Assert.True(read.Load("kill-token"), $"run {run}: the save does not read after the kill");
            Assert.True(read.wave >= 1);
        }
    }
}
