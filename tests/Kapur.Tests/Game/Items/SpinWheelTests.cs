/*
 * Exercises the prize wheel in a stepped world, from the pieces an offer yields to the gems and
 * money it pays. Tests ask the shared GachaWheelWorld for a wheel, giving an offer, a number of
 * spins and, where needed, a pool setup and scripted draws. Item pieces are there once the wheel
 * is created, while money pieces and the first spin come with the next Step, so most tests step
 * before looking at the wheel. After that they either call PickIndex and Award directly or step
 * frames until gachaResult grows. Wallet, inventory, log and popups are then compared with what
 * the draws should have produced.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Items;

/// <summary>The gacha wheel in a bare world: its pieces, the weighted pick, where it lands, how long it turns and what it pays.</summary>
public sealed class SpinWheelTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so wallet, inventory and tiers
    /// start over with every case.
    /// </summary>
    private readonly GachaWheelWorld _g;

    public SpinWheelTests()
    {
        _g = new GachaWheelWorld(World);
        // Stepped before any wheel exists, so the first Step inside a test is the first frame its
        // wheel sees.
        Step();
    }

    /// <summary>
    /// Returned as an action because the pools must be set on the wheel while it is being built,
    /// before it picks its pieces. The common pool holds 4 costumes and several offers ask for 6
    /// commons, so the same costume may sit on more than one piece.
    /// </summary>
    private Action<SpinWheel> FullCostumePools => w =>
    {
        w.commonCostume = _g.Costumes(TierRarity.COMMON, 4);
        w.rareCostume = _g.Costumes(TierRarity.RARE, 3);
        w.epicCostume = _g.Costumes(TierRarity.EPIC, 2);
        w.legendCostume = _g.Costumes(TierRarity.LEGEND, 2);
        w.godCostume = _g.Costumes(TierRarity.GOD, 1);
    };

    // Twelve money pieces of weight 30: a draw of (i + 0.5) / 12 picks piece i.
    private static double Towards(int index, int pieces = 12) => (index + 0.5) / pieces;

    private int MoneyPieces(SpinWheel w) => w.wheelPieces.Count(p => p.IsMoney);

    /// <summary>
    /// Each row is five tier counts, then the expected item pieces and money pieces. For 2, 1, 0,
    /// 0, 0 the items are 2 + 1 = 3 and money fills 12 - 3 = 9. The counts 6, 3, 2, 1, 1 give 13
    /// items: twelve is a floor for the wheel and no ceiling, so no item is cut and no money is
    /// added.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 2, 1, 0, 12, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 12)]
    [InlineData(6, 3, 2, 1, 1, 13, 0)]
    [InlineData(2, 1, 0, 0, 0, 3, 9)]
    public void The_offer_counts_give_item_pieces_and_money_tops_the_wheel_up_to_twelve(int common, int rare, int epic, int legend, int god, int items, int money)
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, common, rare, epic, legend, god), 1, FullCostumePools);
        Assert.Equal(items, wheel.wheelPieces.Count); // chosen when the wheel is created, before any money
        Step();

        Assert.Equal(items + money, wheel.wheelPieces.Count);
        Assert.Equal(money, MoneyPieces(wheel));
        Assert.All(wheel.wheelPieces.Where(p => p.IsMoney), p => Assert.Contains(p.moneyReward, new[] { 5000, 10000, 20000, 30000 }));
        // Tiers in order, COMMON first.
        TierRarity[] order = wheel.wheelPieces.Where(p => !p.IsMoney).Select(p => p.rewardItem!.itemRarity!.tierRarity).ToArray();
        // OrderBy sorts by the enum's numeric value, so this also relies on TierRarity being
        // declared from COMMON upwards. On the all-money wheel both sequences are empty and equal.
        Assert.Equal(order.OrderBy(t => t), order);
        // 360 / 12 is exactly 30. 360 / 13 is about 27.69 and the expected angle is its whole
        // part, 27.
        Assert.Equal(wheel.wheelPieces.Count == 13 ? 27f : 30f, wheel.pieceAngle);
        // 13 pieces are sized as 12: the size stops at the smallest.
        Assert.Equal(new System.Numerics.Vector2(81f, 146f), wheel.PieceSize(wheel.wheelPieces.Count));
        Assert.Equal(wheel.wheelPieces.Count, wheel.wheelPiecesParent!.ChildCount); // the working copy is gone
        Assert.Equal(wheel.wheelPieces.Count, wheel.linesParent!.ChildCount);
    }

    /// <summary>
    /// The offer asks for 6 commons, 3 rares, 2 epics and 1 legend. Six commons and two epics can
    /// be filled, each from a single costume that repeats. The 3 rare places and the 1 legend place
    /// find nothing to draw, which leaves 4 for money.
    /// </summary>
    [Fact]
    public void An_empty_tier_pool_and_items_the_gacha_never_offers_leave_their_places_to_money()
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 6, 3, 2, 1, 0), 1, w =>
        {
            w.commonCostume = _g.Costumes(TierRarity.COMMON, 1);
            // Has an id, a name, a tier and a type but nothing else set, and is expected to be
            // kept out of the draw, leaving COMMON-0 as the one usable common.
            w.commonCostume.Add(new CostumeSO { itemId = "x", itemName = "Empty", itemRarity = _g.Tier(TierRarity.COMMON), baseItemType = BaseItemType.SKIN });
            w.rareCostume = _g.Costumes(TierRarity.RARE, 2);
            // The two rares are barred by different flags, one each, so both flags have to work
            // for the rare pool to come out empty.
            w.rareCostume[0].gachaAble = false;
            w.rareCostume[1].holdForNextUpdate = true;
            w.epicCostume = _g.Costumes(TierRarity.EPIC, 1);
            // No legend pool at all.
        });
        Step();

        // Distinct folds the six common pieces into one id; a piece holding the costume "x" would
        // add a second.
        Assert.Equal(new[] { "COMMON-0" }, wheel.wheelPieces.Where(p => p.rewardItem?.itemRarity?.tierRarity == TierRarity.COMMON).Select(p => p.rewardItem!.itemId).Distinct());
        Assert.Equal(6 + 2, wheel.wheelPieces.Count(p => !p.IsMoney));
        Assert.Equal(4, MoneyPieces(wheel));
        // One entry for each item left off: the costume "x" and the two rares. The count follows
        // items and not wheel places, and the missing legend pool adds none.
        Assert.Equal(3, Logged.Entries.Count(e => e.Category == SpinWheel.LogCategory && e.Message.Contains("left off the wheel")));
    }

    /// <summary>
    /// The tier counts are all 0 here, so the twelve pieces can't come from them: for these two
    /// types the wheel draws from the pool whatever the tier. With two items in the pool they must
    /// repeat, and a full wheel leaves no place for money.
    /// </summary>
    [Theory]
    [InlineData(GachaType.MOUNT)]
    [InlineData(GachaType.ITEM)]
    public void A_motorbike_or_gift_offer_fills_the_wheel_with_twelve_draws_of_its_pool(GachaType type)
    {
        var pool = new List<BaseItemSo>
        {
            new MountSO { itemId = "a", itemName = "A", itemRarity = _g.Tier(TierRarity.RARE), baseItemType = BaseItemType.MOUNT },
            new ItemSO { itemId = "b", itemName = "B", itemRarity = _g.Tier(TierRarity.EPIC), baseItemType = BaseItemType.ITEM_GIFT },
        };
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(type, 0, 0, 0, 0, 0), 1, w =>
        {
            if (type == GachaType.MOUNT) w.allmount = pool;
            else w.allItem = pool;
        });
        Step();
        Assert.Equal(12, wheel.wheelPieces.Count);
        Assert.All(wheel.wheelPieces, p => Assert.Contains(p.rewardItem!, pool));
    }

    /// <summary>
    /// The six commons together weigh 300, so 50 each, and the other six pieces share 42. A draw is
    /// scaled by the total, and the first piece whose cumulative weight reaches the result wins.
    /// </summary>
    [Fact]
    public void The_default_rates_weigh_a_full_wheel_342_and_a_draw_on_a_boundary_picks_the_piece_it_closes()
    {
        // The scripted 0.0 is spent by the spin that starts during Step, so the draws added
        // further down go to the direct PickIndex calls in the order they were added.
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 6, 3, 2, 1, 0), 1, FullCostumePools, new ScriptedDraws(0.0));
        Step();
        Assert.Equal(342.0, wheel.accumulatedWeight, 3);
        // Chance is a raw weight and not a percentage; it becomes a probability only when divided
        // by accumulatedWeight.
        Assert.Equal(300.0 / 342.0, wheel.wheelPieces.Where(p => p.rewardItem!.itemRarity!.tierRarity == TierRarity.COMMON).Sum(p => p.Chance) / wheel.accumulatedWeight, 6);

        var draws = (ScriptedDraws)wheel.rand!;
        draws.Add(50.0 / 342.0); // exactly the first piece's cumulative weight
        // Scaled by 342 this lands just above 50, past the first piece's share, so the second
        // piece takes it.
        draws.Add(50.0 / 342.0 + 1e-9);
        // 0.999999 * 342 is about 341.9997, inside the share of the last piece.
        draws.Add(0.999999);
        Assert.Equal(0, wheel.PickIndex());
        Assert.Equal(1, wheel.PickIndex());
        Assert.Equal(11, wheel.PickIndex());
    }

    /// <summary>
    /// Two god pieces take indices 0 and 1 and ten money pieces take 2 to 11. With a god rate of 0
    /// the pieces with weight are exactly 2 to 11, the list PickIndex falls back on when its draw
    /// hits a weightless piece.
    /// </summary>
    [Fact]
    public void A_pick_of_weight_zero_is_replaced_by_a_piece_with_weight_and_all_zero_lands_on_piece_zero()
    {
        // God pieces weigh 0 here; a draw of 0 stops on the first cumulative weight of at least 0: a god piece.
        GachaShopSO offer = GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 2);
        // Changed before the wheel is created, since the wheel reads its weights from the offer.
        offer.godRate = 0f;
        SpinWheel wheel = _g.Wheel(offer, 1, FullCostumePools, new ScriptedDraws(0.0));
        Step();
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, wheel.nonZeroChancesIndices);
        // Repeated because the rule fixes only that the replacement has weight, not which of the
        // ten indices it is.
        for (int i = 0; i < 20; i++) Assert.True(wheel.PickIndex() >= 2);

        // Every weight 0 (money's is fixed, so a full wheel of weightless items): logged, and the pick is piece 0.
        GachaShopSO none = GachaWheelWorld.Offer(GachaType.COSTUME, 12, 0, 0, 0, 0);
        none.commonRate = 0f;
        SpinWheel zero = _g.Wheel(none, 1, FullCostumePools, new ScriptedDraws(0.7));
        Step();
        Assert.Contains(Logged.Entries, e => e.Message == SpinWheel.ZeroChanceLog);
        // With a total weight of 0 the draw of 0.7 makes no difference, and there is no weighted
        // piece to switch to, so index 0 stands.
        Assert.Equal(0, zero.PickIndex());
    }

    /// <summary>
    /// One wheel makes all twelve spins, each starting at the angle where the previous one ended. A
    /// mistake in carrying that angle over would show from the second spin on, which a single spin
    /// could not reveal.
    /// </summary>
    [Fact]
    public void Every_piece_stops_under_the_pointer_spin_after_spin_from_where_the_last_stopped()
    {
        var draws = new ScriptedDraws();
        // Twelve weights of 30 total 360. For i = 3 the draw is 3.5 / 12, scaled to 105, which
        // lies between the cumulative 90 and 120 and so picks piece 3, well away from a boundary.
        for (int i = 0; i < 12; i++) draws.Add(Towards(i));
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), 12, null, draws);
        Step();
        // 10 / 12 would be about 0.83 seconds, so the one-second minimum applies.
        Assert.Equal(1f, wheel.spinDuration);
        for (int i = 0; i < 12; i++)
        {
            // Counted before stepping, so the wait ends on this spin's result and not on an
            // earlier one.
            int won = wheel.gachaResult.Count;
            Assert.True(StepUntil(() => wheel.gachaResult.Count > won, 70), $"spin {i} ended");
            Assert.Same(wheel.wheelPieces[i], wheel.gachaResult[i]);
            float off = GachaWheelWorld.OffPointer(wheel, i);
            // The stop may be off the piece's centre but has to stay within half a slice less its
            // padding, so the pointer doesn't rest on a dividing line. The extra 0.001 absorbs
            // float rounding.
            Assert.InRange(off, -wheel.halfPieceAngleWithPaddings - 1e-3f, wheel.halfPieceAngleWithPaddings + 1e-3f);
        }
    }

    /// <summary>
    /// The expected values are 10 / spins, raised to 1 when the share is smaller: 10 / 4 = 2.5, but
    /// 10 / 12 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(3, 10f / 3f)]
    [InlineData(4, 2.5f)]
    [InlineData(12, 1f)]
    public void A_spin_lasts_ten_seconds_shared_by_the_spins_at_least_one_second_and_runs_through_a_pause(int spins, float seconds)
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), spins, null, new ScriptedDraws(Towards(5)));
        Assert.Equal(seconds, wheel.spinDuration, 4);
        // Paused before the first frame, so the whole spin has to run on time that the time scale
        // doesn't stop.
        World.TimeScale.Pause("test");
        Step(); // the first frame: the first spin starts
        Assert.True(wheel.IsSpinning);
        // Brackets the end of the spin: no result two frames short of its length, and exactly one
        // after three more frames.
        Step(FramesIn(seconds) - 2);
        Assert.Empty(wheel.gachaResult);
        Step(3);
        Assert.Single(wheel.gachaResult);
        Assert.InRange(GachaWheelWorld.OffPointer(wheel, 5), -wheel.halfPieceAngleWithPaddings - 1e-3f, wheel.halfPieceAngleWithPaddings + 1e-3f);
    }

    [Fact]
    public void One_paid_spin_turns_about_twenty_full_turns_and_ticks_once_a_piece()
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), 1, null, new ScriptedDraws(Towards(3)));
        Step();
        Assert.True(StepUntil(() => wheel.gachaResult.Count == 1, FramesIn(10f) + 5));
        float turned = -wheel.DiscAngle;
        // The disc angle decreases as it turns, hence the minus sign above. Ten seconds make 20
        // turns, 7200 degrees; piece 3 lies three slices of 30 degrees short of that, at 7110, and
        // 12 more degrees are allowed below for a stop off its centre.
        Assert.InRange(turned, 7200f - 30f * 3 - 12f, 7200f);
        // At most one tick a piece passed; one a frame at the most, so the fastest part of the spin ticks every other piece.
        Assert.InRange(wheel.TickCount, (int)(turned / 30f) / 2, (int)(turned / 30f) + 1);
        Assert.True(wheel.TickCount <= FramesIn(10f));
    }

    /// <summary>
    /// The rate is two turns a second, rounded to a whole number: 10 / 3 seconds gives 6.67, so 7.
    /// Left unrounded, the extra 0.67 of a turn would carry the disc 240 degrees on, eight pieces
    /// away from the one drawn.
    /// </summary>
    [Fact]
    public void Whole_turns_keep_a_fractional_spin_on_its_piece()
    {
        Assert.Equal(20, SpinWheel.WholeTurns(10f));
        Assert.Equal(5, SpinWheel.WholeTurns(2.5f));
        Assert.Equal(7, SpinWheel.WholeTurns(10f / 3f));
    }

    /// <summary>
    /// An offer with no items would normally give twelve money pieces; an empty wheel shows that
    /// setup stopped before filling it.
    /// </summary>
    [Fact]
    public void A_wheel_handed_no_spins_closes_at_once_without_spinning()
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), 0);
        Step(2);
        Assert.False(wheel.IsSpinning);
        Assert.Empty(wheel.wheelPieces);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("handed 0 spins"));
    }

    /// <summary>
    /// The second value is the gems for one repeated prize. The test awards two, a costume and a
    /// gift, so a common pair pays 6 and a god pair 500.
    /// </summary>
    [Theory]
    [InlineData(TierRarity.COMMON, 3)]
    [InlineData(TierRarity.RARE, 9)]
    [InlineData(TierRarity.EPIC, 23)]
    [InlineData(TierRarity.LEGEND, 65)]
    [InlineData(TierRarity.GOD, 250)]
    public void A_duplicate_or_a_stacked_gift_pays_its_tier_in_gems(TierRarity tier, long gems)
    {
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), 1);
        Step();
        BaseItemSo costume = _g.Costumes(tier, 1)[0];
        var gift = new ItemSO { itemId = "gift", itemName = "Hadiah", itemRarity = _g.Tier(tier), baseItemType = BaseItemType.ITEM_GIFT };
        // Owning both beforehand is what makes the awards below repeats. The wallet is set to zero
        // afterwards, so it holds just what Award pays.
        _g.inventory.AddBaseItem(costume);
        _g.inventory.AddBaseItem(gift);
        _g.wallet.Gem = 0;
        // No frame is stepped between here and the checks, so the wheel's own running spin can't
        // add to the amount.
        long cashBackBefore = wheel.cashBackAmount;

        wheel.Award(new WheelPiece { rewardItem = costume });
        wheel.Award(new WheelPiece { rewardItem = gift });
        Assert.Equal(2 * gems, _g.wallet.Gem);
        Assert.Equal(cashBackBefore + 2 * gems, wheel.cashBackAmount);
        // The two kinds of repeat are stored differently: the costume isn't added a second time,
        // while the gift's amount rises from 1 to 2. Both pay the same gems.
        Assert.Single(_g.inventory.costumeOwned);
        Assert.Equal(2, _g.inventory.itemOwned.Single().amount);

        wheel.Award(new WheelPiece { rewardItem = _g.Costumes(tier, 2)[1] }); // a new one pays nothing back
        Assert.Equal(2 * gems, _g.wallet.Gem);
    }

    [Fact]
    public void A_prize_the_inventory_fails_to_add_is_compensated_and_listed_in_the_error_popup_after_the_result()
    {
        // A costume whose asset is not a costume: adding it throws.
        var broken = new BaseItemSo { itemId = "rusak", itemName = "Jaket Rusak", itemRarity = _g.Tier(TierRarity.EPIC), baseItemType = BaseItemType.SKIN };
        var pool = new List<BaseItemSo> { broken };
        // Twelve epic places filled from a pool of one put the broken costume on every piece, so
        // the result doesn't depend on the draw.
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 12, 0, 0), 1, w => w.epicCostume = pool);
        _g.wallet.Gem = 0;
        _g.wallet.Money = 0;
        Assert.True(StepUntil(() => wheel.gachaResult.Count == 1, FramesIn(10f) + 5));

        // The compensation equals the gems an epic duplicate pays. The failed prize still counts
        // as a result, or the wait above would not have ended.
        Assert.Equal(23, _g.wallet.Gem);
        Assert.Equal(new[] { "Jaket Rusak" }, wheel.errorItems);
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("rusak"));
        // Each failed name is followed by a comma and a space inside the colour tag, so even a
        // single name keeps its trailing comma.
        string expected = "Maaf, ada item yang error: <color=red>Jaket Rusak, </color>\n\n Kompensasi item error diganti dengan GEM\n\n" +
                          "Mohon lapor nama item yang error ke email " + SpinWheel.DefaultSupportEmail + "\n Terima Kasih Banyak";
        Assert.Equal(new[] { expected }, PopupTemplate.Texts(_g.ui));
        WindowResult window = wheel.GameObject.GetComponentInChildren<WindowResult>()!;
        // The result window counts the compensation as cash back too.
        Assert.Equal("23 <sprite=1>", window.cashBackText!.Value);
    }

    [Fact]
    public void Money_pieces_pay_their_amount_and_the_result_lists_every_prize_in_the_order_won()
    {
        var draws = new ScriptedDraws(Towards(2), Towards(7), Towards(2));
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 0, 0), 3, null, draws);
        _g.wallet.Money = 0;
        Step();
        // Read after Step because the money pieces don't exist before it. Piece 2 is won twice, so
        // its amount counts double.
        long expected = 2L * wheel.wheelPieces[2].moneyReward + wheel.wheelPieces[7].moneyReward;
        Assert.True(StepUntil(() => wheel.GameObject.GetComponentInChildren<WindowResult>() != null, 3 * FramesIn(10f / 3f) + 10));
        Step();
        Assert.Equal(expected, _g.wallet.Money);
        var cells = new List<GachaResult>();
        wheel.GameObject.GetComponentInChildren<WindowResult>()!.content!.GameObject.GetComponentsInChildren(cells);
        // A prize won twice gets two cells; the results are neither merged nor sorted.
        Assert.Equal(new[] { 2, 7, 2 }.Select(i => Kapur.Core.GameCulture.N0(wheel.wheelPieces[i].moneyReward)), cells.Select(c => c.baseItemName!.Value));
        Assert.Equal("0 <sprite=1>", wheel.GameObject.GetComponentInChildren<WindowResult>()!.cashBackText!.Value);
        Assert.Empty(PopupTemplate.Texts(_g.ui));
    }

    [Fact]
    public void Result_cells_take_the_star_material_of_their_prize_tier()
    {
        var pool = _g.Costumes(TierRarity.LEGEND, 1);
        SpinWheel wheel = _g.Wheel(GachaWheelWorld.Offer(GachaType.COSTUME, 0, 0, 0, 12, 0), 1, w => w.legendCostume = pool);
        // Waits for the cell itself, since the cells appear with the result window once the last
        // spin is over.
        Assert.True(StepUntil(() => wheel.GameObject.GetComponentInChildren<GachaResult>() != null, FramesIn(10f) + 5));
        Step();
        GachaResult cell = wheel.GameObject.GetComponentInChildren<GachaResult>()!;
        Assert.Equal(TierRarity.LEGEND, cell.rarity);
        // Compares references: the star must use the very material held in legendParticle, not one
        // that merely looks alike.
        Assert.Same(cell.legendParticle, cell.starParticle!.Material);
    }
}
