/*
 * Holds one native ad answer as raw fields, which ADManager reads from JSON and passes to the
 * handlers; the getters turn the numeric codes into enums and flags.
 */
namespace Sinkhole.Game.Services.Ads;

/// <summary>The result record of one ad, as the native side answers it (JSON keys = field names).</summary>
public sealed class ADParam
{
    public string palatformName = "";
    public string msg = "";
    public string adName = "";
    public string adType = "";
    public string adSourceType = "";
    /// <summary>
    /// Starts at 1 so that the blank record ADManager builds for an empty answer reports Failed; 0
    /// would count as Success.
    /// </summary>
    public int adResult = 1;
    public int code;
    public int ecpm;
    public int isPlayAgain = 1;
    public int rewardStatus;
    public string tradeId = "";
    public string sid = "";
    public string openType = "";
    public int status;
    public Error? error = new();

    public sealed class Error
    {
        public string errMsg = "";
        public string errCode = "";
        public string err_code = "";

        /// <summary>
        /// When both codes are filled, err_code wins over errCode.
        /// </summary>
        public string GetErrCode() => !string.IsNullOrEmpty(err_code) ? err_code : errCode;

        public override string ToString() => ServiceJson.Write(this);
    }

    public string GetPositionName() => adName;
    public ADResult GetResult() => adResult switch { 0 => ADResult.Success, 1 => ADResult.Failed, _ => ADResult.NotReady };
    public int GetEcpm() => ecpm;
    public string GetSid() => sid;
    public string GetAgentName() => palatformName;
    public string GetOpenType() => openType;
    public string GetTradeId() => tradeId;
    /// <summary>
    /// Zero means true here, so the default of 1 reads as false.
    /// </summary>
    public bool GetIsPlayAgain() => isPlayAgain == 0;
    /// <summary>
    /// The range check keeps undefined values out of the cast: 3 gives Stage2, 5 gives NoReward.
    /// </summary>
    public ADRewardStatus GetRewardStatus() => rewardStatus is >= 1 and <= 4 ? (ADRewardStatus)rewardStatus : ADRewardStatus.NoReward;

    public override string ToString() => ServiceJson.Write(this);
}
