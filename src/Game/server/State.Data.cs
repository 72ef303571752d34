namespace Brenik.Common.Data;

public sealed partial class State
{
    /// <summary>
    /// The state record of a reply (its "StateData" line). Of a received line only <see cref="appState"/>
    /// counts: <see cref="stateType"/> and <see cref="isPredownload"/> are recomputed from its bits, and
    /// <see cref="errorCode"/> whenever one of the bits 0x02 to 0x80 is set.
    /// </summary>
    [Serializable]
    public sealed class Data : DataDataBase<Data>
    {
        public string os = "";
        public string appVersion = "";
        public StateType stateType = StateType.APP_STATE_OK;
        public int appState = 1;
        public bool isPredownload;
        public ErrorCode errorCode = ErrorCode.APP_STATE_API_FALSE1;

        // The bits in the order they are tested: the first that is set decides the state and its code.
        private static readonly (int Bit, ErrorCode Code, StateType Type)[] Precedence =
        [
            (0x40, ErrorCode.APP_STATE_API_FALSE2, StateType.APP_STATE_API_FALSE),
            (0x02, ErrorCode.APP_STATE_CLOSE, StateType.APP_STATE_CLOSE),
            (0x04, ErrorCode.APP_STATE_ACCOUNT_FROZEN, StateType.APP_STATE_ACCOUNT_FROZEN),
            (0x08, ErrorCode.APP_STATE_MAINTENANCE, StateType.APP_STATE_MAINTENANCE),
            (0x10, ErrorCode.APP_STATE_VERSION_UP, StateType.APP_STATE_VERSION_UP),
            (0x80, ErrorCode.APP_STATE_TUTORIAL, StateType.APP_STATE_TUTORIAL),
            (0x20, ErrorCode.APP_STATE_TUTORIAL, StateType.APP_STATE_TUTORIAL),
        ];

        public Data() : base(PrjCfg.DataWWWFieldType.StateData)
        {
        }

        /// <summary>Reads the line, then reduces its state bits to one state (the pre-download bit counts as the tutorial).</summary>
        public override void FromJson(string szJsonStr)
        {
            base.FromJson(szJsonStr);
            isPredownload = false;
            stateType = StateType.APP_STATE_OK;
            foreach (var (bit, code, type) in Precedence)
            {
                if ((appState & bit) == 0) continue;
                errorCode = code;
                stateType = type;
                isPredownload = bit == 0x80;
                return;
            }
        }

        /// <summary>A missing or empty state line reads as a refusal with code 0.</summary>
        public override bool RecieveServer()
        {
            if (base.RecieveServer()) return true;
            errorCode = ErrorCode.APP_STATE_API_FALSE1;
            stateType = StateType.APP_STATE_API_FALSE;
            return false;
        }

        /// <summary>The request core has read the state already: only hides the loading panel and calls back.</summary>
        public override void FromServerCallback(Action? callback)
        {
            DataWWW.PanelOff();
            callback?.Invoke();
        }

        public void SetState(StateType type)
        {
            stateType = type;
            appState = 1 << ((int)type & 31);
        }

        public string ToJsonPost() => $"{{\"os\":{Quote(os)},\"appVersion\":{Quote(appVersion)}}}";

        public string ToJsonReceive() => $"{{\"stateType\":{(int)stateType},\"stateBits\":{appState}}}";

        private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
    }
}
