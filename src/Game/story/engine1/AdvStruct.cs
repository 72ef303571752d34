namespace Brenik.Adv;

/// <summary>The first engine's shared result and exit kinds.</summary>
public static class AdvStruct
{
    public enum AdvExit
    {
        None = 0,
        Pass = 1,
        Reos = 2,
        Eos = 3,
    }

    public enum AdvEos
    {
        Continue = 0,
        FileLoad = 1,
        Closed = 2,
        SceneSkip = 3,
        Max = 4,
    }
}
