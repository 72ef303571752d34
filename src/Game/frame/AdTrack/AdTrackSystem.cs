namespace Brenik.TamsineVesk;

/// <summary>
/// Reports the first launch, each session, the end of the tutorial and each completed purchase to the
/// advertising-measurement service; it reads nothing back. One copy, in the manager scene.
/// </summary>
public sealed class AdTrackSystem : SingletonComponent2<AdTrackSystem>
{
    /// <summary>The reporter, which the manager scene builds at start-up: it throws, saying so, when it is missing
    /// (a scene or test started on its own adds an AdTrackSystem to an object first).</summary>
    public static AdTrackSystem Require() => Instance
        ?? throw new InvalidOperationException("The advertising-measurement reporter is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds an AdTrackSystem to an object first).");

    public const int TUTORIAL_LTV_ID = 11892;
    public const string TUTORIAL_LTV_NAME = "チュートリアル突破_タムシーンヴェスク_Android";
    public const int PURCHASE_LTV_ID = 11893;
    public const string PURCHASE_LTV_NAME = "課金完了_タムシーンヴェスク_Android";

    public AdTrackSettings settings = new();

    /// <summary>The service calls go to; the desktop's sends nothing.</summary>
    public AdTrackService Service { get; set; } = new();

    protected override void OnFirstFrame() => Service.Activate(settings);

    public void TrackInstall() => Service.TrackInstall(HandleAdTrackTrackComplete);

    public void TrackSession() => Service.TrackSession();

    public void TrackEventTutorial() => Service.TrackEvent(TUTORIAL_LTV_NAME, TUTORIAL_LTV_ID);

    public void TrackEventPurchase(double dbPrice, string szCurrency, string szOrderID, string szItemName, string szSKU, int iQuantity) =>
        Service.TrackPurchase(PURCHASE_LTV_NAME, PURCHASE_LTV_ID, dbPrice, szCurrency, szOrderID, szItemName, szSKU, iQuantity);

    private static void HandleAdTrackTrackComplete(bool _) { }
}
