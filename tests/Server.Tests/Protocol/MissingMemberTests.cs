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
public sealed class MissingMemberTests : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly PlayerContent _content;
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public MissingMemberTests(PlayerContent content) => _content = content;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(_content, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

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
        var before = _server.Snapshot();

        var (refused, _) = await _server.PostAsync(postType, lacking.ToJsonString());

        Assert.Equal(StateBits.ApiFalse, refused);
        Assert.Equal(before, _server.Snapshot());
        var (answered, _) = await _server.PostAsync(postType, whole);
        Assert.NotEqual(StateBits.ApiFalse, answered);
    }
}
