using System.Collections;
using System.Globalization;
using System.Numerics;
using IronShift.Game.Menus;
using IronShift.Game.State;
using IronShift.Platform.Audio;
using IronShift.Platform.Core;
using IronShift.Platform.UI;

namespace IronShift.Game.Reward;

// The prize wheel: twelve 30° sectors, a spin of five full turns plus the drawn sector,
// clockwise, eased by smootherstep over 4 s, and a coin prize read from where it stopped. It
// also owns the on-screen amounts of the three currencies and their half-second count-ups.
// Coins spent and won here are written to the store at once.
public class FortuneWheelManager : Behaviour
{
    public const float SpinSeconds = 4f;
    public const float FullTurns = 1800f;
    public const float SectorDegrees = 30f;
    public const float CountSeconds = 0.5f;
    public const float DeltaSeconds = 1f;
    public const int SectorCount = 12;

    // Prize by the stopping angle, truncated: 0, −30, …, −330 degrees. Anything else pays 300.
    public static readonly IReadOnlyDictionary<int, int> Awards = new Dictionary<int, int>
    {
        [0] = 1000, [-30] = 100, [-60] = 300, [-90] = 700, [-120] = 100, [-150] = 200,
        [-180] = 900, [-210] = 100, [-240] = 300, [-270] = 500, [-300] = 100, [-330] = 200,
    };
    public const int OtherAward = 300;

    public GameObject? NotEnoughTries;
    public TryManager? tryManager;
    public bool _isStarted;
    public float[] _sectorsAngles = new float[SectorCount];
    public float _finalAngle;
    public float _startAngle;
    public float _currentLerpRotationTime;
    public Button? TurnButton;
    public Transform? Circle;
    public Text? CoinsDeltaText, CurrentCoinsText, Diamonds, Gems;
    public int TurnCost = 300;
    public int CurrentCoinsAmount, PreviousCoinsAmount;
    public int CurrentAmountGems, PreviousAmountGems;
    public int CurrentAmountDiamonds, PreviousAmountDiamonds;
    public int SpinCount;
    // The pointer's tick on each sector edge it passes, the fanfare at the stop.
    public AudioSource? sound;
    public AudioClip? tickClip, winClip;

    private float _angle;
    private int _lastEdge;

    protected override void Awake()
    {
        PreviousCoinsAmount = CurrentCoinsAmount;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = Whole(CurrentCoinsAmount);
        Time.timeScale = 1f;
    }

    // The angle the wheel shows, degrees about z (negative is clockwise).
    public float angle => _angle;

    public void TurnWheel()
    {
        // A press while the wheel turns (a key that bypasses the greyed button) does nothing.
        if (_isStarted) return;
        if (tryManager is not null && tryManager.Tries < 1)
        {
            NotEnoughTries?.SetActive(true);
            return;
        }
        tryManager?.OnSpin();
        if (CurrentCoinsAmount < TurnCost) return;

        _currentLerpRotationTime = 0f;
        for (int i = 0; i < SectorCount; i++) _sectorsAngles[i] = SectorDegrees * (i + 1);
        int sector = Random.Range(0, SectorCount);

        _isStarted = true;
        PreviousCoinsAmount = CurrentCoinsAmount;
        CurrentCoinsAmount = Balances.Add(CurrentCoinsAmount, -TurnCost);
        Store(-TurnCost);
        _finalAngle = -(_sectorsAngles[sector] + FullTurns);
        _lastEdge = Edge(_startAngle);

        if (CoinsDeltaText is not null)
        {
            CoinsDeltaText.text = "-" + TurnCost.ToString(CultureInfo.InvariantCulture);
            CoinsDeltaText.gameObject.SetActive(true);
        }
        StartRoutine(nameof(UpdateCoinsAmount));
    }

    protected override void Update()
    {
        bool canTurn = !_isStarted && TurnCost <= CurrentCoinsAmount;
        if (TurnButton is not null)
        {
            TurnButton.interactable = canTurn;
            if (TurnButton.targetGraphic is { } g) g.color = g.color.WithAlpha(canTurn ? 1f : 0.5f);
        }
        if (!_isStarted) return;

        _currentLerpRotationTime += Time.deltaTime;
        if (_currentLerpRotationTime > SpinSeconds || _angle == _finalAngle)
        {
            _currentLerpRotationTime = SpinSeconds;
            _isStarted = false;
            // The floating remainder keeps the dividend's sign: −1830 leaves −30.
            _startAngle = _finalAngle % 360f;
            _lastEdge = Edge(_startAngle);
            GiveAwardByAngle();
            StartRoutine(nameof(HideCoinsDelta));
            if (winClip is not null) sound?.PlayOneShot(winClip);
        }

        float u = _currentLerpRotationTime / SpinSeconds;
        float s = u * u * u * (u * (6f * u - 15f) + 10f);
        SetAngle(_isStarted ? _startAngle + (_finalAngle - _startAngle) * s : _startAngle);
    }

    public void GiveAwardByAngle()
    {
        int at = (int)_startAngle;
        RewardCoins(Awards.TryGetValue(at, out int coins) ? coins : OtherAward);
        if (SpinCount % 2 == 0)
        {
            Log.Info("SpinCount   " + SpinCount.ToString(CultureInfo.InvariantCulture));
            Scenes.FindObjectOfType<MiniGamesAds>()?.ShowInterstitial();
        }
        SpinCount += 1;
    }

    public void RewardCoins(int awardCoins)
    {
        PreviousCoinsAmount = CurrentCoinsAmount;
        CurrentCoinsAmount = Balances.Add(CurrentCoinsAmount, awardCoins);
        Store(awardCoins);
        if (CoinsDeltaText is not null)
        {
            CoinsDeltaText.text = "+" + awardCoins.ToString(CultureInfo.InvariantCulture);
            CoinsDeltaText.gameObject.SetActive(true);
        }
        StartRoutine(nameof(UpdateCoinsAmount));
    }

    // The balance the wheel shows, after the manager or the exchange changed it.
    public void ShowAmounts(int coins, int diamonds, int gems)
    {
        PreviousCoinsAmount = CurrentCoinsAmount = coins;
        PreviousAmountDiamonds = CurrentAmountDiamonds = diamonds;
        PreviousAmountGems = CurrentAmountGems = gems;
        if (CurrentCoinsText is not null) CurrentCoinsText.text = Whole(coins);
        if (Diamonds is not null) Diamonds.text = Whole(diamonds);
        if (Gems is not null) Gems.text = Whole(gems);
    }

    public IEnumerator HideCoinsDelta()
    {
        yield return new WaitForSeconds(DeltaSeconds);
        CoinsDeltaText?.gameObject.SetActive(false);
    }

    public IEnumerator UpdateCoinsAmount() => Count(CurrentCoinsText, () => PreviousCoinsAmount, () => CurrentCoinsAmount, v => PreviousCoinsAmount = v);

    public IEnumerator UpdateDiamondsAmount() => Count(Diamonds, () => PreviousAmountDiamonds, () => CurrentAmountDiamonds, v => PreviousAmountDiamonds = v);

    public IEnumerator UpdateGemsAmount() => Count(Gems, () => PreviousAmountGems, () => CurrentAmountGems, v => PreviousAmountGems = v);

    // Counts the text from the previous to the current amount in half a second, showing the
    // fractions on the way, then settles on the whole number.
    private IEnumerator Count(Text? text, Func<int> previous, Func<int> current, Action<int> settle)
    {
        float elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            float v = previous() + (current() - (float)previous()) * Math.Clamp(elapsed * 2f, 0f, 1f);
            if (text is not null) text.text = v.ToString("0.0", CultureInfo.InvariantCulture);
            elapsed += Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        settle(current());
        if (text is not null) text.text = Whole(current());
    }

    private void Store(int delta)
    {
        int stored = PlayerPrefManager.Instance is { } prefs ? prefs.SetGameCoins(delta) : PlayerPrefManager.AddTo(Settings, StoredKeys.Coins, delta);
        if (Coins_manager.instance is { } manager && manager.Engine == Engine) manager.coins = stored;
    }

    private void SetAngle(float degrees)
    {
        _angle = degrees;
        if (Circle is not null) Circle.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        int edge = Edge(degrees);
        if (edge != _lastEdge)
        {
            _lastEdge = edge;
            if (tickClip is not null) sound?.PlayOneShot(tickClip, 0.6f);
        }
    }

    // Which gap between sector edges (at ±15°, ±45°, …) the pointer is in.
    private static int Edge(float degrees) => (int)MathF.Floor((degrees + SectorDegrees * 0.5f) / SectorDegrees);

    internal static string Whole(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
