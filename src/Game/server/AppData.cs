/// <summary>The client description sent as the form field "platform"; members in this order, all texts.</summary>
[Serializable]
public sealed class AppData
{
    public string os = "";
    public string appVersion = "";
    public string advertisingId = "";
    public string isTrackingEnabled = "False";
    public string terminalId = "";
    public string platform = "";
}
