/*
 * Checks the shop and gacha rules that work on plain values, so no game host or server is started.
 * Each test hands literal inputs or small hand-built records to one method and compares the
 * outcome with an exact value. The tests share no state and can run in any order; Priced is the
 * one helper, and the currency and purchase tests both build their trades with it. The Japanese
 * texts are compared whole, so a change of wording in the game has to be made here too.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.shop;

/// <summary>The shop's and the gacha's rules that need no server: entries, list order, texts, currencies, results.</summary>
public sealed class ShopRulesTests
{
    /// <summary>
    /// A deposit that is no number reads as 0 and a missing transaction as an empty string, so a
    /// damaged entry still gives a pair and throws nothing.
    /// </summary>
    [Theory]
    [InlineData("12", 12u, "")]
    [InlineData("12,tx", 12u, "tx")]
    [InlineData("x,tx", 0u, "tx")]
    [InlineData("", 0u, "")]
    public void A_purchase_entry_reads_its_deposit_and_transaction(string entry, uint deposit, string transaction) =>
        Assert.Equal((deposit, transaction), IAPManager.ParseEntry(entry));

    /// <summary>
    /// Age takes no day of birth, so the birth month itself still counts as the younger age.
    /// Against 15 June 2024, 2008-06 gives 15 while 2008-05 gives 16 and moves to the 30,000 yen
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(2008, 7, "あなたは16歳未満です。", "1ヶ月の購入制限は5,000円までです。")] // fifteen
    [InlineData(2008, 6, "あなたは16歳未満です。", "1ヶ月の購入制限は5,000円までです。")] // born this month: still fifteen
    [InlineData(2008, 5, "あなたは20歳未満です。", "1ヶ月の購入制限は30,000円までです。")] // sixteen
    [InlineData(2004, 6, "あなたは20歳未満です。", "1ヶ月の購入制限は30,000円までです。")] // born this month: nineteen
    [InlineData(2004, 5, "あなたは20歳以上です。", "1ヶ月の購入制限は制限なしです。")] // twenty
    public void The_age_confirmation_tells_the_age_and_its_monthly_limit(int year, int month, string age, string limit) =>
        Assert.Equal(age + Environment.NewLine + limit, ShopDialogConfirm.AgeInfo(ShopDialogConfirm.Age(year, month, new DateTime(2024, 6, 15))));

    [Fact]
    public void Gachas_list_by_priority_and_equal_priorities_keep_the_reply_order()
    {
        var rows = new List<GachaXmlData.Gacha> { new() { index = 0, priority = 1 }, new() { index = 1, priority = 5 }, new() { index = 2, priority = 1 } };
        // The reply order is 2, 0, 1, 9. Gacha 1 leads with priority 5, 2 stays ahead of 0 because
        // both have priority 1, and 9 is dropped because no row has that index.
        var data = new GachaManager.GachaData { listGacha = [new() { gachaIndex = 2 }, new() { gachaIndex = 0 }, new() { gachaIndex = 1 }, new() { gachaIndex = 9 }] };
        Assert.Equal([1, 2, 0], GachaManager.Ordered(data, rows).Select(g => g.gachaIndex));
    }

    /// <summary>
    /// The largest unit reached decides the form, and smaller units are kept even at zero. 93780 is
    /// 86400 + 7200 + 180, so 1 day, 2 hours, 3 minutes; 3599 drops its last 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(86400, "あと 1日 0時間 0分")]
    [InlineData(93780, "あと 1日 2時間 3分")]
    [InlineData(3600, "あと 1時間 0分")]
    [InlineData(3599, "あと 59分")]
    public void The_period_text_counts_days_hours_or_minutes(int seconds, string text) => Assert.Equal(text, GachaManager.PeriodText(seconds));

    private static ShopXmlData.Trade Priced(eCategory category, int id) => new() { price = new() { Item = new Item { category = category, id = id, num = 1 } } };

    [Fact]
    public void The_currency_scan_shows_both_crystals_the_total_or_paid_ones_then_the_other_currencies_once()
    {
        // Both crystal ids are asked for, so they come first as 0 and 1 although the trades name 1
        // first. Money is priced twice and listed once.
        Assert.Equal([(eCategory.Stone, 0), (eCategory.Stone, 1), (eCategory.Money, 0)],
            Shop.ScanCurrenciesNeeded([Priced(eCategory.Stone, 1), Priced(eCategory.Money, 0), Priced(eCategory.Stone, 0), Priced(eCategory.Money, 0)]));
        // With crystal id 1 alone the scan answers -1, the total, instead of the id asked for; id
        // 0 alone stays 0, as the next check shows.
        Assert.Equal([(eCategory.Stone, -1)], Shop.ScanCurrenciesNeeded([Priced(eCategory.Stone, 1)]));
        Assert.Equal([(eCategory.Stone, 0), (eCategory.Trade, 1)], Shop.ScanCurrenciesNeeded([Priced(eCategory.Stone, 0), Priced(eCategory.Trade, 1)]));
    }

    /// <summary>
    /// Only 0 gives null, which means no error to show. NotRead has its own row so that a reply
    /// that was never filled in cannot pass for a success.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(2, ShopManager.MSG_BUY_ERROR_SOLDOUT)]
    [InlineData(3, ShopManager.MSG_BUY_ERROR_CLOSED)]
    [InlineData(ShopManager.ShopPurchaseResult.NotRead, "エラーが発生しました")] // a reply without its result line
    public void A_purchase_result_reads_as_its_message(int result, string? message) =>
        Assert.Equal(message, Shop.PurchaseError(result, Priced(eCategory.Money, 0)));

    [Fact]
    public void Records_start_unread_and_the_store_suffix_is_cut_from_titles()
    {
        // The records begin at -1 because 0 is the result that PurchaseError reads as success.
        Assert.Equal(-1, new GachaManager.GachaResult().result);
        Assert.Equal(-1, new IAPManager.StoreItemResult().result);
        Assert.Equal(-1, new IAPManager.CoinDepositResult().result);
        Assert.Equal(-1, new IAPManager.AgeVerificationResult().result);
        Assert.Equal("クリスタル60個", ShopStoneShop.CutTitle("クリスタル60個" + ShopManager.IAP_NAME_GP_ADDED));
        Assert.Equal("NEW", GachaUnitList.StatusText(0));
        Assert.Equal("限界突破MAX", GachaUnitList.StatusText(5));
    }

    /// <summary>
    /// The store address keeps the scheme, host and port of the API and changes only the path; a
    /// host that is not this machine gives null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/api/", "http://127.0.0.1:8080/test-store/")]
    [InlineData("http://localhost:9000/api/", "http://localhost:9000/test-store/")]
    [InlineData("https://game.example.org/api/", null)]
    public void The_test_store_is_set_up_only_for_a_server_on_this_machine(string api, string? store) =>
        Assert.Equal(store, LocalTestStore.BaseFor(api));
}
