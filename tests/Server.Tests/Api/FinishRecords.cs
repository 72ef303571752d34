using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;

namespace Server.Tests.Api;

/// <summary>A battle's finish body as the client writes it: its mission element, then its battle log, each the
/// client's own record written by the client's codec.</summary>
internal static class FinishRecords
{
    public static string Battle(string? token, bool isWin = true, float gamePoint = 0.5f, int guardians = 0, string controlId = "") =>
        new User.Data.MissionElement { guardianUsageFrequency = guardians }.ToJson() + "\n"
        + new BattleData.BattleLog { token = token!, isWin = isWin, gamePoint = gamePoint, controlId = controlId }.ToJson();
}
