using Brenik.Common.Data;
using Brenik.Util;
using Engine.Json;

namespace Brenik.TamsineVesk;

/// <summary>The album's unlock request and the reading of its reply's state line, shared by the voice and chat cells.</summary>
public static class AlbumContents
{
    /// <summary>The request record: what to open (voice 0, chat 1), for which character, which row.</summary>
    [Serializable]
    public sealed class AlbumContentsOpen
    {
        public int targetType;
        public int charaId;
        public int openIndex;
    }

    [Serializable]
    public sealed class AppState
    {
        public int appState = -1;
    }

    public static void Post(int targetType, int charaId, int openIndex, Action callback)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.AlbumContentsOpen);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.AlbumContentsOpen,
            JsonUtility.ToJson(new AlbumContentsOpen { targetType = targetType, charaId = charaId, openIndex = openIndex }));
        DataWWW.POST(callback);
    }

    /// <summary>The reply was taken: the state line holds one of its normal values, 0 or 1.</summary>
    public static bool Done()
    {
        var json = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.StateData);
        return !string.IsNullOrEmpty(json) && JsonUtility.TryFromJson<AppState>(json, out var state, out _) && state.appState is 0 or 1;
    }
}
