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

    /// <summary>The age check's record with the month's spending; no request sends or reads it.</summary>
    [Serializable]
    public sealed class AgeVerificationData : DataDataBase<AgeVerificationData>
    {
        public int year;
        public int month;
        public int chargeMoneyThisMonth;

        public AgeVerificationData() : base(PrjCfg.DataWWWFieldType.AgeVerificationData) { }
    }

    /// <summary>Asks the server for a deposit before a purchase reaches the store.</summary>
    [Serializable]
    public sealed class CoinDepositData : DataDataBase<CoinDepositData>
    {
        public string checkProductId = "";

        public CoinDepositData() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The deposit's outcome. It starts at <see cref="NotRead"/>: a reply without it is a failure.</summary>
    [Serializable]
    public sealed class CoinDepositResult : DataDataBase<CoinDepositResult>
    {
        public const int NotRead = -1;

        public int result = NotRead;
        public uint bridgeTransId;

        public CoinDepositResult() : base(PrjCfg.DataWWWFieldType.CoinDepositResult) { }

        public enum EnumCoinDepositResult
        {
            Succeeded = 0,
            Limited = 1,
            NotVerified = 2,
            Failed = 3,
        }
    }

    /// <summary>A store receipt sent for crediting, with the deposit it belongs to.</summary>
    [Serializable]
    public sealed class StoreItemReceipt : DataDataBase<StoreItemReceipt>
    {
        public uint bridgeTransId;
        public string receipt = "";
        public string signature = "";
        public string transactionID = "";

        [NonSerialized]
        private int _purchaseState;

        /// <summary>The store's purchase state read from the receipt; stays with the record and is not sent.</summary>
        public int purchaseState
        {
            get => _purchaseState;
            set => _purchaseState = value;
        }

        public StoreItemReceipt() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>The credit's outcome. It starts at <see cref="NotRead"/>: a reply without it is a failure.</summary>
    [Serializable]
    public sealed class StoreItemResult : DataDataBase<StoreItemResult>
    {
        public const int NotRead = -1;

        public int result = NotRead;

        public StoreItemResult() : base(PrjCfg.DataWWWFieldType.StoreItemResult) { }

        public enum EnumStoteIremResult
        {
            Succeeded = 0,
            AlreadyPurchased = 1,
            Pending = 2,
            Failed = 3,
            NeedUpdateReceipt = 4,
            NeedUpdateBridgeTransId = 5,
        }
    }

    /// <summary>The store products the server sells, in the Home reply.</summary>
    [Serializable]
    public sealed class IAPProductList : DataDataBase<IAPProductList>
    {
        public List<Identifier> listProduct = [];

        public IAPProductList() : base(PrjCfg.DataWWWFieldType.IAPProductList) { }

        [Serializable]
        public sealed class Identifier
        {
            public string anystore = "";
            public string googleplay = "";
            public string appstore = "";

            public Identifier() { }

            public Identifier(string anystore, string googleplay, string appstore)
            {
                this.anystore = anystore;
                this.googleplay = googleplay;
                this.appstore = appstore;
            }
        }
    }
}
