using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>
/// The gacha wheel. When created it reads the offer and the paid spins from <see cref="PlayerMenuManager.instance"/>
/// and picks item pieces of the offer's kind from its pools; on its first frame it tops the wheel up with money
/// pieces to twelve, draws it, weighs the pieces and spins once per paid spin without any input, paying each prize
/// as its spin stops. After the last spin the result window lists the prizes and the gems given back for
/// duplicates. Spins run in real time, so a paused game does not hold them.
/// </summary>
/// <remarks>
/// Pools are filtered by <see cref="Utility.CanBeGacha"/> when the wheel is set up, so a placeholder, a non-gacha
/// or a held-back item never reaches a piece. A wheel handed no offer or fewer than one spin closes at once.
/// </remarks>
public sealed partial class SpinWheel : Component
{
    public const string LogCategory = "gacha";

    /// <summary>Pieces a wheel is topped up to with money.</summary>
    public const int FullWheel = 12;

    public const float MoneyPieceChance = 30f;

    public const string ZeroChanceLog = "You can't set all pieces chance to zero";

    public const string CursorReason = "gacha wheel";

    public const string DefaultSupportEmail = "support@example.com";

    /// <summary>Money a money piece may carry, each as likely.</summary>
    public static ReadOnlySpan<int> MoneyRewards => new[] { 5000, 10000, 20000, 30000 };

    /// <summary>Content; read by no code.</summary>
    public CostumeSO? guaranteeCostumeForTesting;
    public WeaponSO? guaranteeWeaponForTesting;
    public ItemSO? guaranteeItemForTesting;

    /// <summary>Spins still to run.</summary>
    public int gachaCount;

    public GachaType gachaType = GachaType.COSTUME;

    public GameObject? linePrefab;
    public Transform? linesParent;
    public WindowResult? resultPrefab;
    public GachaResult? resultItemPrefab;

    /// <summary>Pieces won, in the order won.</summary>
    public List<WheelPiece> gachaResult = new();

    /// <summary>Gems given back during this visit.</summary>
    public long cashBackAmount;

    /// <summary>Names of won items the inventory failed to add.</summary>
    public List<string> errorItems = new();

    public List<BaseItemSo> allCostume = new(), commonCostume = new(), rareCostume = new(), epicCostume = new(), legendCostume = new(), godCostume = new();
    public List<BaseItemSo> allWeapon = new(), commonWeapon = new(), rareWeapon = new(), epicWeapon = new(), legendWeapon = new(), godWeapon = new();
    public List<BaseItemSo> allItem = new(), allmount = new();
    public List<BaseItemSo> allskill = new(), commonSkill = new(), rareSkill = new(), epicSkill = new(), legendSkill = new(), godSkill = new();

    /// <summary>Item pieces per tier; replaced by the offer's.</summary>
    public int commonCount = 6, rareCount = 3, epicCount = 2, legendCount = 1, godCount;

    /// <summary>Weight of one piece of each tier; replaced by the offer's.</summary>
    public float commonChance = 50f, rareChance = 10f, epicChance = 5f, legendChance = 2f, godChance = 0.6f;

    public Transform? PickerWheelTransform;

    /// <summary>The disc that turns.</summary>
    public Transform? wheelCircle;

    public GameObject? wheelPiecePrefab;

    /// <summary>Parent of the pieces; its pivot is the wheel's centre.</summary>
    public Transform? wheelPiecesParent;

    /// <summary>The pointer at the top.</summary>
    public Transform? indicator;

    public Sprite? moneyIcon;
    public UiParticleMaterial? commonParticle, rareParticle, epicParticle, legendParticle, godParticle;

    public AudioSource? audioSource;
    public AudioClip? tickAudioClip, rewardAudioClip, singleRewardAudioClip;
    public float volume = 0.5f, pitch = 1f;

    /// <summary>Seconds of one spin; set from the spin count.</summary>
    public float spinDuration = 8f;

    /// <summary>Editor scale of the wheel.</summary>
    public float wheelSize = 1f;

    public List<WheelPiece> wheelPieces = new();

    public Action? onSpinStartEvent;
    public Action<WheelPiece>? onSpinEndEvent;

    public bool _isSpinning;

    /// <summary>Piece size for the most and for the fewest pieces.</summary>
    public System.Numerics.Vector2 pieceMinSize = new(81f, 146f), pieceMaxSize = new(144f, 213f);

    public int piecesMin = 2, piecesMax = 12;

    public float pieceAngle, halfPieceAngle, halfPieceAngleWithPaddings;

    public double accumulatedWeight;

    /// <summary>The wheel's own generator for the weighted pick; seeded from the world's random source when created.</summary>
    public RandomSource? rand;

    /// <summary>The other draws (pool elements, money, stop angles); the world's random source unless set.</summary>
    public RandomSource? random;

    public List<int> nonZeroChancesIndices = new();

    /// <summary>A close button; hidden when the wheel starts.</summary>
    public GameObject? closeButtonManual;

    /// <summary>The address the item-error popup asks the player to write to.</summary>
    public string supportEmail = DefaultSupportEmail;

    private string? _refusal;
    private WheelPiece? _picked;
    private float _discAngle, _previousAngle, _currentAngle;
    private bool _pointerOnLine;
    private Action<float>? _onSpinValue;
    private Action? _onSpinComplete;
    private Action? _logSpinStart;

    public bool IsSpinning => _isSpinning;

    /// <summary>Ticks played during this visit, one per piece that passed the pointer.</summary>
    public int TickCount { get; private set; }

    /// <summary>The piece the running (or last) spin stops on.</summary>
    public WheelPiece? PickedPiece => _picked;

    /// <summary>The disc's angle in degrees, counter-clockwise, with the full turns of the running spin.</summary>
    public float DiscAngle => _discAngle;

    private RandomSource Random => random ?? World.Platform.Random;

    // ---- set-up ------------------------------------------------------------------------------

    protected override void Awake()
    {
        _onSpinValue = OnSpinValue;
        _onSpinComplete = OnSpinComplete;
        _logSpinStart = () => World.Log.Debug("the gacha wheel spins", LogCategory);
        rand ??= new RandomSource(World.Platform.Random.Range(int.MinValue, int.MaxValue));
        gachaResult = new List<WheelPiece>();

        PlayerMenuManager? menu = PlayerMenuManager.instance;
        GachaShopSO? offer = menu.Alive() ? menu.gachaShopSo : null;
        int count = menu.Alive() ? menu.gachaCount : 0;
        if (offer == null || count < 1)
        {
            _refusal = offer == null ? "the gacha wheel was handed no offer" : $"the gacha wheel was handed {count} spins; it needs at least 1";
            gachaCount = 0;
            return;
        }
        gachaCount = count;
        spinDuration = count > 9 ? 1f : 10f / count;
        gachaType = offer.gachaType;
        (commonCount, rareCount, epicCount, legendCount, godCount) = (offer.commonCount, offer.rareCount, offer.epicCount, offer.legendCount, offer.godCount);
        (commonChance, rareChance, epicChance, legendChance, godChance) = (offer.commonRate, offer.rareRate, offer.epicRate, offer.legendRate, offer.godRate);

        wheelPieces = new List<WheelPiece>();
        switch (gachaType)
        {
            case GachaType.COSTUME:
                AddTiers(commonCostume, rareCostume, epicCostume, legendCostume, godCostume, "costume");
                break;
            case GachaType.WEAPON:
                AddTiers(commonWeapon, rareWeapon, epicWeapon, legendWeapon, godWeapon, "weapon");
                break;
            case GachaType.SKILL:
                AddTiers(commonSkill, rareSkill, epicSkill, legendSkill, godSkill, "skill");
                break;
            case GachaType.MOUNT:
                AddDraws(Eligible(allmount, "motorbike"), FullWheel);
                break;
            case GachaType.ITEM:
                // Gift items fill the wheel as motorbikes do, rather than leaving it to money alone.
                AddDraws(Eligible(allItem, "gift item"), FullWheel);
                break;
        }
    }

    private void AddTiers(List<BaseItemSo> common, List<BaseItemSo> rare, List<BaseItemSo> epic, List<BaseItemSo> legend, List<BaseItemSo> god, string kind)
    {
        AddDraws(Eligible(common, "common " + kind), commonCount);
        AddDraws(Eligible(rare, "rare " + kind), rareCount);
        AddDraws(Eligible(epic, "epic " + kind), epicCount);
        AddDraws(Eligible(legend, "legend " + kind), legendCount);
        AddDraws(Eligible(god, "god " + kind), godCount);
    }

    // Each piece an independent draw, so an item may sit on several pieces; an empty pool adds none.
    private void AddDraws(List<BaseItemSo> pool, int count)
    {
        if (pool.Count == 0) return;
        for (int i = 0; i < count; i++) wheelPieces.Add(new WheelPiece { rewardItem = pool[Random.Range(0, pool.Count)] });
    }

    /// <summary>The pool's items that may be placed on a wheel; the others are logged and left out.</summary>
    private List<BaseItemSo> Eligible(List<BaseItemSo>? pool, string what) => Eligible(World.Log, pool, what + " pool", "the wheel");

    /// <summary>
    /// A new list of the items the gacha may give, so the content's own stays as it was given: an empty entry is
    /// warned of as a hole in <paramref name="listName"/>, a non-gacha item logged as left off <paramref name="leftOff"/>.
    /// </summary>
    public static List<BaseItemSo> Eligible(Log log, List<BaseItemSo>? list, string listName, string leftOff)
    {
        var eligible = new List<BaseItemSo>();
        if (list == null) return eligible;
        for (int i = 0; i < list.Count; i++)
        {
            BaseItemSo? item = list[i];
            if (item == null) log.Warning($"the {listName} holds an empty entry", LogCategory);
            else if (!Utility.CanBeGacha(item)) log.Info($"{item} is left off {leftOff}: it is not offered by the gacha", LogCategory);
            else eligible.Add(item);
        }
        return eligible;
    }

    protected override void OnEnable() => FreeCursor(true);

    protected override void OnDisable() => FreeCursor(false);

    // The result window is clicked with the mouse: the cursor is freed while the wheel is up.
    private static void FreeCursor(bool free) => GameManager.FreeCursorOnDesktop(CursorReason, free);

    protected override void Start()
    {
        if (_refusal != null)
        {
            World.Log.Error(_refusal + "; it closes without spinning", LogCategory);
            Close();
            return;
        }
        if (closeButtonManual != null) closeButtonManual.SetActive(false);
        errorItems.Clear();
        cashBackAmount = 0;

        ReadOnlySpan<int> money = MoneyRewards;
        while (wheelPieces.Count < FullWheel) wheelPieces.Add(new WheelPiece { moneyReward = money[Random.Range(0, money.Length)] });
        pieceAngle = 360 / wheelPieces.Count;
        halfPieceAngle = pieceAngle * 0.5f;
        halfPieceAngleWithPaddings = halfPieceAngle - halfPieceAngle / 4f;

        DrawWheel();
        CalculateWeights();
        if (nonZeroChancesIndices.Count == 0) World.Log.Warning(ZeroChanceLog, LogCategory);

        if (audioSource != null)
        {
            audioSource.clip = tickAudioClip;
            audioSource.volume = volume;
            audioSource.pitch = pitch;
        }
        onSpinStartEvent = _logSpinStart;
        onSpinEndEvent = OnSpinEnd;
        Spin();
    }

    /// <summary>Weighs every piece by its tier (money 30), sums the weights and notes the pieces that can be picked.</summary>
    private void CalculateWeights()
    {
        accumulatedWeight = 0;
        nonZeroChancesIndices.Clear();
        for (int i = 0; i < wheelPieces.Count; i++)
        {
            WheelPiece piece = wheelPieces[i];
            if (piece.IsMoney) piece.Chance = MoneyPieceChance;
            else if (piece.rewardItem?.itemRarity is { } tier) piece.Chance = TierChance(tier.tierRarity, piece.Chance);
            accumulatedWeight += piece.Chance;
            piece._weight = accumulatedWeight;
            piece.Index = i;
            if (piece.Chance > 0f) nonZeroChancesIndices.Add(i);
        }
    }

    private float TierChance(TierRarity tier, float other) => tier switch
    {
        TierRarity.COMMON => commonChance,
        TierRarity.RARE => rareChance,
        TierRarity.EPIC => epicChance,
        TierRarity.LEGEND => legendChance,
        TierRarity.GOD => godChance,
        _ => other,
    };

    // ---- spinning ----------------------------------------------------------------------------

    /// <summary>Replaces the callback run when a spin starts.</summary>
    public void OnSpinStart(Action? callback) => onSpinStartEvent = callback;

    /// <summary>Replaces the callback run with the picked piece when a spin stops.</summary>
    public void OnSpinEnd(Action<WheelPiece>? callback) => onSpinEndEvent = callback;

    /// <summary>Starts one spin unless one is running: picks a piece by weight and turns the disc so that it stops under the pointer.</summary>
    public void Spin()
    {
        if (_isSpinning) return;
        if (wheelPieces.Count == 0 || pieceAngle <= 0f)
        {
            World.Log.Error("the gacha wheel has no pieces to spin", LogCategory);
            return;
        }
        _isSpinning = true;
        GameEvents.Raise(onSpinStartEvent, nameof(onSpinStartEvent));

        int index = PickIndex();
        _picked = wheelPieces[index];
        float target = StopAngle(index) + 360f * WholeTurns(spinDuration);

        // The disc starts from where it stopped, within one turn, and keeps every full turn to the target.
        _discAngle = Mathx.Repeat(_discAngle, 360f);
        _previousAngle = _currentAngle = _discAngle;
        _pointerOnLine = false;
        World.Tweens.Float(_discAngle, -target, spinDuration, _onSpinValue!)
            .SetEase(Ease.InOutQuart)
            .SetUpdate(true)
            .SetLink(this)
            .OnComplete(_onSpinComplete);
    }

    /// <summary>
    /// The weighted pick: the first piece whose cumulative weight reaches a uniform draw over the total (piece 0
    /// when none does); a piece of weight 0 is replaced by a random piece that has weight, while one exists.
    /// </summary>
    public int PickIndex()
    {
        double r = rand!.NextDouble() * accumulatedWeight;
        int index = 0;
        for (int i = 0; i < wheelPieces.Count; i++)
        {
            if (wheelPieces[i]._weight >= r)
            {
                index = i;
                break;
            }
        }
        if (wheelPieces[index].Chance == 0f && nonZeroChancesIndices.Count > 0)
            index = nonZeroChancesIndices[Random.Range(0, nonZeroChancesIndices.Count)];
        return index;
    }

    /// <summary>An angle that puts piece <paramref name="index"/> under the pointer, within the padded half of the piece.</summary>
    private float StopAngle(int index)
    {
        float a = pieceAngle * index;
        return Random.Range((halfPieceAngleWithPaddings - a) % 360f, (-a - halfPieceAngleWithPaddings) % 360f);
    }

    /// <summary>
    /// Two turns per second of spin, rounded to whole turns: a fraction of a turn would stop the disc away from
    /// the picked piece (three spins of 3.33 s each would land 240° off).
    /// </summary>
    public static int WholeTurns(float spinSeconds) => (int)MathF.Round(2f * spinSeconds);

    private void OnSpinValue(float angle)
    {
        _discAngle = angle;
        if (wheelCircle != null) wheelCircle.LocalRotation = Mathx.Euler(0f, 0f, angle);
        // A tick when the pointer crosses a line: every second half-piece the disc turns.
        if (MathF.Abs(_previousAngle - _currentAngle) >= halfPieceAngle)
        {
            if (_pointerOnLine) Tick();
            _previousAngle = _currentAngle;
            _pointerOnLine = !_pointerOnLine;
        }
        _currentAngle = _discAngle;
    }

    private void Tick()
    {
        TickCount++;
        indicator?.TweenPunchRotation(new System.Numerics.Vector3(0f, 0f, 5f), 0.02f, 10, 1f).SetUpdate(true);
        if (audioSource != null && audioSource.clip != null) audioSource.PlayOneShot(audioSource.clip);
    }

    private void OnSpinComplete()
    {
        _isSpinning = false;
        if (_picked != null) GameEvents.Raise(onSpinEndEvent, _picked, nameof(onSpinEndEvent));
    }

    // The wheel's own end of a spin: pay the prize, then spin again or show the result.
    private void OnSpinEnd(WheelPiece piece)
    {
        if (audioSource != null && singleRewardAudioClip != null) audioSource.PlayOneShot(singleRewardAudioClip);
        gachaCount--;
        gachaResult.Add(piece);
        Award(piece);
        if (gachaCount <= 0) ShowResult();
        else Spin();
    }
}
