namespace Brenik.Adv;

/// <summary>The story scene's hand-over record: the script and label to play and the help and simple modes.</summary>
public sealed class AdvRecordDevice
{
    public enum Help
    {
        Off,
        On,
    }

    public string? scriptName;
    public int label;
    public Help help;
    public bool simpleMode;

    public void InitData()
    {
        scriptName = null;
        label = 0;
        help = Help.On;
        simpleMode = false;
    }
}
