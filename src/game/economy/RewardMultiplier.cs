using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The reward needle at the end of the result screen: it sweeps back and forth over the dial's stops; claiming
/// stops it and, once a rewarded video has been watched, pays the coins times the zone under it; declining (offered
/// after a delay) pays the plain amount. Either way the session controller flies the coins and starts the next level.
/// </summary>
public sealed class RewardMultiplier : Behaviour
{
    public GameObject? noThanksButton;
    public GameObject? claimButton;
    public GameObject? touchBlocker;
    /// <summary>The needle; rotated about its local z axis.</summary>
    public RectTransform? hand;
    /// <summary>The stops' local z rotations in degrees, in sweep order.</summary>
    public float[] wayPoints = [];
    public float[] multiplierValues_clockwise = [];
    public float[] multiplierValues_counterClockwise = [];
    public float degreesPerSecond = 150f;
    public Text? rewardValue;

    public int wayPoint;
    public int count;
    public int dir;
    public float multiplierValue = 1f;
    public long baseCoinsEarned;

    bool _moving;
    bool _choiceMade;
    float _angle;

    /// <summary>True once the player has chosen (a watched claim or the decline) and the payout is under way.</summary>
    public bool choiceMade => _choiceMade;
    public bool isMoving => _moving;

    /// <summary>Copies the dial from its table.</summary>
    public void Configure(NeedleTable table)
    {
        wayPoints = table.stops;
        multiplierValues_clockwise = table.clockwise;
        multiplierValues_counterClockwise = table.counterClockwise;
        degreesPerSecond = table.degreesPerSecond;
    }

    protected override void OnEnable()
    {
        wayPoint = 0;
        if (rewardValue is not null) rewardValue.text = RewardText(ValueAt(0, multiplierValues_clockwise));
        _angle = hand is null ? 0f : NormalizeAngle(hand.zRotation);
        _moving = wayPoints.Length > 0;
        _choiceMade = false;
        touchBlocker?.SetActive(false);
        claimButton?.SetActive(true);
        noThanksButton?.SetActive(false);
        StartCoroutine(ShowNoThanksLater());
    }

    IEnumerator ShowNoThanksLater()
    {
        yield return new WaitForSeconds(NoThanksDelay());
        if (!_choiceMade && noThanksButton is not null)
        {
            noThanksButton.SetActive(true);
            noThanksButton.transform.localScale = new Vector3(0.6f);
            noThanksButton.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Seconds before a decline button appears ("F_NO_THANKS_DELAY").</summary>
    public static float NoThanksDelay() => ABTest.instance?.no_thanks_delay ?? (float)TuningKeys.NO_THANKS_DELAY_DEFAULT;

    protected override void Update()
    {
        if (!_moving || hand is null || wayPoints.Length == 0) return;
        float target = wayPoints[Math.Clamp(wayPoint, 0, wayPoints.Length - 1)];
        float delta = Mathf.DeltaAngle(_angle, target);
        float step = degreesPerSecond * Time.deltaTime;
        if (MathF.Abs(delta) <= step)
        {
            _angle = target;
            SetHand(_angle);
            NextWayPoint();
            return;
        }
        _angle += MathF.Sign(delta) * step;
        SetHand(_angle);
    }

    void SetHand(float angle) => hand!.zRotation = angle;

    /// <summary>Picks the next stop on arrival: up to the last stop, back down to the first, and up again, for ever.</summary>
    public void NextWayPoint()
    {
        int n = wayPoints.Length;
        if (wayPoint < n - 1 && count < n - 1)
        {
            wayPoint++;
            count++;
            dir = 1;
        }
        else if (wayPoint >= 1)
        {
            wayPoint--;
            dir = -1;
            if (wayPoint == 0) count = 0;
        }
        if (rewardValue is not null) rewardValue.text = RewardText(CurrentValue());
    }

    /// <summary>The multiplier of the zone the needle is crossing now (the table follows its direction).</summary>
    public float CurrentValue() => ValueAt(wayPoint, dir == -1 ? multiplierValues_counterClockwise : multiplierValues_clockwise);

    /// <summary>The amount the player would take now.</summary>
    public long CurrentReward() => (long)(CurrentValue() * baseCoinsEarned);

    static float ValueAt(int i, float[] table) => table.Length == 0 ? 1f : table[Math.Clamp(i, 0, table.Length - 1)];

    string RewardText(float value) => Theme.CoinIcon + " " + ((long)(value * baseCoinsEarned)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Claim: the needle stops and the multiplied amount is paid once a rewarded video has been watched.</summary>
    public void ClaimClicked()
    {
        if (_choiceMade) return;
        _moving = false;
        multiplierValue = CurrentValue();
        AD.OpenVideo(ADName.double_mfzs, ClaimWatched);
    }

    void ClaimWatched()
    {
        if (!exists) return;
        if ((_choiceMade || !gameObject.activeInHierarchy) && ClosedOffer.Ignore("multiplied claim")) return;
        _choiceMade = true;
        touchBlocker?.SetActive(true);
        long amount = (long)(multiplierValue * baseCoinsEarned);
        var gm = GameManager.gm;
        gm?.GrantCoins(amount);
        Analytics.ResourceEvent(ResourceFlow.Source, CurrencyNames.KEY_COINS, amount, "Reward", "Multiplier");
    }

    /// <summary>Decline: the plain amount is paid.</summary>
    public void NoThanksClicked()
    {
        if (_choiceMade) return;
        if (!NetServe.isOppoChanel && GetComponentInParent<EndScreen>() is not { interstitialsAllowed: false }) AD.OpenPlaque(ADName.level_fail);
        _choiceMade = true;
        touchBlocker?.SetActive(true);
        _moving = false;
        GameManager.gm?.GrantCoins(baseCoinsEarned);
        Analytics.ResourceEvent(ResourceFlow.Source, CurrencyNames.KEY_COINS, baseCoinsEarned, "Reward", "Basic");
    }

    static float NormalizeAngle(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
