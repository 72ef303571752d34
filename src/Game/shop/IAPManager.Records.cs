using Brenik.Common.Data;

namespace Brenik.TamsineVesk;

/// <summary>The records of the crystal store's requests.</summary>
public sealed partial class IAPManager
{
    /// <summary>The packs on sale and the player's monthly spending.</summary>
    [Serializable]
    public sealed class StoreItemList : DataDataBase<StoreItemList>
    {
        public bool registered;
        public int year;
        public int month;
        public int moneyUsed;
        public int moneyMax;
        public List<StoneItem> items = [];

        public StoreItemList() : base(PrjCfg.DataWWWFieldType.StoreItemList) { }

        [Serializable]
        public sealed class StoneItem
        {
            public int index;
            public string product = "";
            public int countPurchased;
        }
    }

    [Serializable]
    public sealed class AgeVerification : DataDataBase<AgeVerification>
    {
        public int year;
        public int month;

        public AgeVerification() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The age check's outcome. It starts at <see cref="NotRead"/>: a reply without it is a failure.</summary>
    [Serializable]
    public sealed class AgeVerificationResult : DataDataBase<AgeVerificationResult>
    {
        public const int NotRead = -1;

        public int result = NotRead;

        public AgeVerificationResult() : base(PrjCfg.DataWWWFieldType.AgeVerificationResult) { }

        public enum EnumAgeVerificationResult
        {
            Succeeded = 0,
            Failed = 1,
        }
    }
}
