using System.Collections;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Http;

namespace Brenik.TamsineVesk;

/// <summary>
/// Links the client to the push service and to the local notices: asks the push service for its token (the local
/// server's, since a desktop has none of its own), sends the token registration when the settings are saved, turns a push
/// message into a local notice, and schedules and cancels the client's own notices (stamina recovered, training
/// finished) through the settings object made from <see cref="LocalNotifyObject"/>. Due notices are shown each
/// frame on the main thread.
/// </summary>
public class PushNotificationMgr : SingletonComponent<PushNotificationMgr>
{
    public const string MSG_LP_RECOVERED = "LPが全回復しました";
    public const string MSG_TRAINING_FINISHED = "自主錬が完了したキャラクターがいます";
    public const string NotificationTitle = "TamsineVesk";

    /// <summary>The notification ids of the local notices.</summary>
    public enum LocalNotificationId
    {
        Push = 0,
        LPRecover = 1,
        TrainingSlot0 = 2,
        TrainingSlot1 = 3,
        TrainingSlot2 = 4,
        TrainingSlot3 = 5,
        TrainingSlot4 = 6,
    }

    /// <summary>The game server's registration endpoint, on the host of the build's game server.</summary>
    public static string registerUrl => new Uri(PrjCfg.PROJECT_URL).GetLeftPart(UriPartial.Authority) + "/api/RegisterNotification.php";

    public SceneObject? androidlocalnotification;
    public string iosDeviceToken = "";
    public string pushRegistrationId = "";

    /// <summary>The push service: the local server's beside a game server on this machine, else none (a desktop has
    /// no push service of its own). Chosen at creation unless set before.</summary>
    public PushService? Push { get; set; }

    /// <summary>The form of the last registration sent.</summary>
    public HttpForm? LastRegistrationForm { get; private set; }

    private HttpAdapter? _http;

    /// <summary>How many registrations were started.</summary>
    public int RegistrationCount { get; private set; }

    // Push messages may arrive on the push service's own threads; they wait here for the main thread.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _pushedBodies = new();

    /// <summary>The kept copy.</summary>
    public static PushNotificationMgr? instance => Instance;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        Push ??= LocalPushService.BaseFor(PrjCfg.PROJECT_URL) is { } local ? new LocalPushService(local) : new PushService();
        _ = CheckPushServiceAsync(Push);
        if (androidlocalnotification is null)
        {
            var template = LoadUtil.GetGameObject(LocalNotifyObject.TemplateName);
            if (template is null) Log.Error("The built-in template 'LocalNotifyObject' is missing; local notices cannot be scheduled.");
            else androidlocalnotification = SysUtility.ObjInstantiate(template, Object);
        }
    }

    protected override void OnDestroy()
    {
        Push?.Dispose();
        _http?.Dispose();
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        while (_pushedBodies.TryDequeue(out var body)) SendLocalNotification(body, 1);
        NoticeScheduler.Of(EngineRuntime.Current).ShowDue(EngineRuntime.Current.Platform);
    }

    /// <summary>Starts the token registration with the game server and returns at once.</summary>
    public void SendTokenToDOLV(bool enabled) => StartRoutine(RegisterDeviceToken(enabled));

    /// <summary>
    /// Sends the registration straight to <see cref="registerUrl"/>: the user id, the token only when registering
    /// (empty until the push service has given one) and the platform. It passes no request core, carries no envelope
    /// and blocks no input; the answer is only logged.
    /// </summary>
    public IEnumerator RegisterDeviceToken(bool enabled)
    {
        RegistrationCount++;
        var id = UserAuth.instance?.uid ?? "";
        var token = enabled ? pushRegistrationId : null;
        // The desktop speaks as the Android client everywhere, so the form names the token field it fills.
        const string os = "2";
        var form = new HttpForm();
        form.Add("id", id);
        if (token is not null) form.Add("token", token);
        form.Add("os", os);
        LastRegistrationForm = form;
        _http ??= new HttpAdapter(EngineRuntime.Current.MainLoop) { Time = Brenik.TamsineVesk.DeviceClock.Current };
        using var request = _http.PostForm(registerUrl, form);
        // The form names the account by its id alone; the session's key signs it, so no one else can change it.
        var nonce = RegistrationSignature.NewNonce();
        request.SetRequestHeader(RegistrationSignature.NonceHeader, nonce);
        request.SetRequestHeader(RegistrationSignature.SignatureHeader,
            RegistrationSignature.Sign(UserAuth.instance?.sharedSecurityKey ?? "", id, token, os, nonce));
        request.Send();
        while (!request.IsDone) yield return null;
        if (!request.IsSuccess) Log.Info("ERROR:" + request.StatusCode + " " + request.ResponseText);
        else Log.Info("result:" + request.ResponseText);
    }

    /// <summary>Schedules a push message's notice (id <see cref="LocalNotificationId.Push"/>, repeat count 1).</summary>
    public void SendLocalNotification(string message, int delay) => Schedule((int)LocalNotificationId.Push, message, delay, 1);

    public void SendLocalNotification(LocalNotificationId notifId, string message, int delay) => Schedule((int)notifId, message, delay, 0);

    /// <summary>Replaces the pending notice of that id by one that never comes due.</summary>
    public void CancelLocalNotification(LocalNotificationId notifId)
    {
        var settings = Settings();
        if (settings is null) return;
        settings.id = (int)notifId;
        settings.title = "";
        settings.content = "";
        settings.repeatSeconds = 0;
        settings.repeatCount = 0;
        SetStart(settings, new DateTime(3000, 1, 1, 0, 0, 0, DateTimeKind.Local));
        Trigger();
    }

    public void OnTokenReceived(object sender, string tok) => pushRegistrationId = tok;

    /// <summary>A message with a notification part becomes a local notice; a data-only one is ignored.</summary>
    public virtual void OnMessageReceived(object sender, PushService.PushMessage mes)
    {
        if (mes.Notification is { } part) _pushedBodies.Enqueue(part.Body);
    }

    private async Task CheckPushServiceAsync(PushService push)
    {
        var availability = await push.CheckDependenciesAsync().ConfigureAwait(false);
        if (availability != PushService.Availability.Available)
        {
            Log.Info("No push service here: push messages and tokens are not available; local notices still work.");
            return;
        }
        await push.RequestPermissionAsync().ConfigureAwait(false);
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    private void Schedule(int id, string message, int delay, int repeatCount)
    {
        var settings = Settings();
        if (settings is null) return;
        Log.Info("Local Notification");
        Log.Info("Not Title:" + settings.title);
        settings.id = id;
        settings.title = NotificationTitle;
        settings.content = message;
        settings.repeatSeconds = 0;
        settings.repeatCount = repeatCount;
        var now = NoticeScheduler.Of(EngineRuntime.Current).Now();
        SetStart(settings, now.AddSeconds(delay));
        Trigger();
    }

    private LocalNotifyObject? Settings() => androidlocalnotification?.GetComponent<LocalNotifyObject>();

    private static void SetStart(LocalNotifyObject settings, DateTime start)
    {
        settings.year = start.Year;
        settings.month = start.Month;
        settings.day = start.Day;
        settings.hour = start.Hour;
        settings.minute = start.Minute;
        settings.second = start.Second;
    }

    // Switching the settings object on schedules from its settings; it is switched off again at once.
    private void Trigger()
    {
        androidlocalnotification!.SetActive(true);
        androidlocalnotification.SetActive(false);
    }
}
