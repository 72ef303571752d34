using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Storage;

// A child process of a test that writes the battle's resume save in a loop, each save a wave further, until the
// test kills it. Arguments: data folder, token. It prints "saving" once the first save is on disk, then the wave of
// each further save.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: BattleSaveChild DATA TOKEN");
    return 2;
}
using var host = new HeadlessHost();
PlayerPrefs.Use(host.Runtime, new Preferences(new DataFolder(args[0])));
BattleData.InterruptionData.SavePath = Path.Combine(args[0], BattleData.InterruptionData.FileName);
var party = Enumerable.Range(0, 5).Select(i => new BattleDataList.Player { index = i, charId = i, skill = [1, 2, 3] }).ToList();
for (var wave = 1; ; wave++)
{
    new BattleData.InterruptionData { wave = wave, playerList = party }.Save(args[1]);
    Console.WriteLine(wave == 1 ? "saving" : wave.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
