using System.Globalization;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The gate button on the home screen: shown while the device clock lies in the gate's window, with the
/// time left until it closes.</summary>
public sealed class LinksGateButton : Component
{
    public Label? textRemain;
    public LinksGateManager? linksGateManager;
    public LinksGateManager.LinksGateOpenData? data;
    public int timeRemain;
    public bool initialized;

    public void Initialize(LinksGateManager.LinksGateOpenData data, LinksGateManager manager)
    {
        initialized = true;
        this.data = data;
        linksGateManager = manager;
        var now = DataMgr.LocalUnixTime();
        if (now < data.timeOpen || now >= data.timeClose)
        {
            Object.SetActive(false);
            return;
        }
        Object.SetActive(true);
        SetTime((int)(data.timeClose - now));
    }

    protected override void OnUpdate()
    {
        if (data is null) return;
        var remain = (int)(data.timeClose - DataMgr.LocalUnixTime());
        if (remain <= 0) Object.SetActive(false);
        else if (remain != timeRemain) SetTime(remain);
    }

    public void SetTime(int remain)
    {
        timeRemain = remain;
        if (textRemain is not null) textRemain.Text = RemainText(remain);
    }

    /// <summary>"mm : ss" below an hour; from an hour up the hours come first ("h : mm : ss").</summary>
    public static string RemainText(int remain) => remain >= 3600
        ? string.Format(CultureInfo.InvariantCulture, "{0} : {1:00} : {2:00}", remain / 3600, remain / 60 % 60, remain % 60)
        : string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", remain / 60 % 60, remain % 60);

    public void Enter()
    {
        SoundUtil.SseClickOk();
        if (data is not null) linksGateManager?.OpenGate(data.linksGateIndex);
    }
}
