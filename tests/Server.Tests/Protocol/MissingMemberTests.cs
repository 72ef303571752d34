using System.Text.Json.Nodes;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Protocol;
using Server.Tests.Player;

namespace Server.Tests.Protocol;

/// <summary>
/// The client writes every member of a request record, so a record that lacks one is not the client's: it is refused
/// with the refusal state and changes nothing, instead of the member reading as 0 or "" (a purchase of no pieces, a
/// draw of button 0, a birth month 0). The same record whole, as the client's own writer writes it, is answered.
/// </summary>
public sealed class MissingMemberTests(PlayerContent content) : LoggedInPlayerTests(content)
{
    public static TheoryData<string, string, string> Cases => new()
    {
        { "ShopPurchase", new ShopManager.ShopPurchaseRequest { shopIndex = 0, itemIndex = 0, count = 1 }.ToJson(), "count" },
        { "EventShopPurchase", new ShopManager.EventShopPurchaseRequest { controlId = "", shopIndex = 0, itemIndex = 0, count = 1 }.ToJson(), "controlId" },
        { "GachaDraw", new GachaManager.GachaDraw { gachaIndex = 0, buttonIndex = 0 }.ToJson(), "buttonIndex" },
        { "AgeVerification", new IAPManager.AgeVerification { year = 2000, month = 1 }.ToJson(), "month" },
        { "CoinDepositCreate", new IAPManager.CoinDepositData { checkProductId = "stone_1" }.ToJson(), "checkProductId" },
        { "MissionList", new Brenik.TamsineVesk.Home.MissionListManager.CharId { charId = -1 }.ToJson(), "charId" },
        { "GameRanking", new RankingManager.RankingPageIndex { pageIndex = 0 }.ToJson(), "isOwner" },
        { "FileList", new Brenik.FileManager.FileList().ToJson(), "listtext" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_record_without_one_of_its_members_is_refused_and_changes_nothing(string postType, string whole, string member)
    {
        var lacking = JsonNode.Parse(whole)!.AsObject();
        Assert.True(lacking.Remove(member), $"{member} is not a member of {whole}");
        var before = Server.Snapshot();

        var (refused, _) = await Server.PostAsync(postType, lacking.ToJsonString());

        Assert.Equal(StateBits.ApiFalse, refused);
        Assert.Equal(before, Server.Snapshot());
        var (answered, _) = await Server.PostAsync(postType, whole);
        Assert.NotEqual(StateBits.ApiFalse, answered);
    }
}
