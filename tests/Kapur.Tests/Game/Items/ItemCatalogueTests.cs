/*
 * Checks how item databases accept, reject and look up assets, and which defaults and random
 * bonuses the assets carry. Databases are built either through BaseItemDatabase.Of or by calling
 * Fill on an empty one, and both report content faults as error lines in the captured log instead
 * of throwing. Lookup has two forms, a throwing indexer and a quiet TryGet, and the tests hold
 * them to the same contents. The last two tests need no database and work on the assets alone.
 */
using Kapur.Engine.Diagnostics;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Items;

public sealed class ItemCatalogueTests : WorldTest
{
    [Fact]
    public void An_unknown_id_fails_the_indexer_and_gives_false_from_TryGet()
    {
        var sword = new WeaponSO { itemId = "pedang", itemName = "Pedang Kayu", baseItemType = BaseItemType.WEAPON };
        WeaponDatabase db = BaseItemDatabase.Of<WeaponDatabase>(sword);

        Assert.Same(sword, db["pedang"]);
        Assert.True(db.TryGet("pedang", out BaseItemSo? found));
        Assert.Same(sword, found);

        // The exception has to carry the requested id, since that is what leads a reader of the
        // log to the bad reference.
        KeyNotFoundException e = Assert.Throws<KeyNotFoundException>(() => db["tongkat"]);
        Assert.Contains("tongkat", e.Message);
        Assert.False(db.TryGet("tongkat", out found));
        Assert.Null(found);
        Assert.False(db.TryGet(null, out _));
        // A failed lookup is the caller's matter: neither form, nor a null id, may write an error
        // line.
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    /// <summary>
    /// Each row pairs one faulty asset with text its error line must contain. The second weapon
    /// leaves baseItemType unset, which is reported as SKIN; the costume rows have a costumeType
    /// that disagrees with their class; the last casts 42, a number the check must reject as a
    /// type.
    /// </summary>
    public static TheoryData<BaseItemSo, string> Faults => new()
    {
        { new WeaponSO { itemId = "", itemName = "Tanpa Id", baseItemType = BaseItemType.WEAPON }, "has no itemId" },
        { new WeaponSO { itemId = "w", itemName = "Salah Jenis" }, "baseItemType SKIN" },
        { new SkillSO { itemId = "s", baseItemType = BaseItemType.WEAPON }, "SkillSO 's'" },
        { new CostumeSO_Shoes { itemId = "c", costumeType = CostumeSO.CostumeType.TOP_WEAR }, "costumeType TOP_WEAR, which needs a CostumeSO_TopWear" },
        { new CostumeSO { itemId = "c2", costumeType = CostumeSO.CostumeType.BACKPACK }, "costumeType BACKPACK, which needs a CostumeSO_AccBody" },
        { new ConsumeableItemSO { itemId = "k", baseItemType = (BaseItemType)42 }, "baseItemType 42" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_content_fault_is_one_error_line_naming_the_asset(BaseItemSo faulty, string fragment)
    {
        var fine = new ConsumeableItemSO { itemId = "roti", itemName = "Roti", baseItemType = BaseItemType.CONSUMABLE_ITEM };
        var db = new BaseItemDatabase();

        Assert.Equal(1, db.Fill(new[] { fine, faulty }));

        // Single fails on none and on several, so one fault may not trigger a chain of further
        // messages.
        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(fragment, line.Message);
        Assert.Contains(faulty.GetType().Name, line.Message);
        // A faulty neighbour must not cost the good asset its place in the database.
        Assert.Same(fine, db["roti"]);
    }

    [Fact]
    public void Of_two_assets_with_one_id_the_first_is_kept_and_the_second_named()
    {
        var first = new CostumeSO_TopWear { itemId = "kaos", itemName = "Kaos Putih", costumeType = CostumeSO.CostumeType.TOP_WEAR };
        var second = new CostumeSO_TopWear { itemId = "kaos", itemName = "Kaos Merah", costumeType = CostumeSO.CostumeType.TOP_WEAR };
        var hair = new CostumeSO_HairStyle { itemId = "rambut", costumeType = CostumeSO.CostumeType.HAIR_STYLE };

        // The same instance is passed twice on purpose. Only the different asset with the same id
        // counts as a clash, so the repeated one is dropped without a second error line.
        CostumeDatabase db = BaseItemDatabase.Of<CostumeDatabase>(first, hair, second, first);

        Assert.Same(first, db["kaos"]);
        // Values keep the order in which the assets were passed, with the rejected ones left out.
        Assert.Equal(new BaseItemSo[] { first, hair }, db.baseItemList.Values);
        CaptureLogSink.Entry line = Assert.Single(Logged.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Kaos Merah", line.Message);
        Assert.Contains("the first is kept", line.Message);
    }

    [Fact]
    public void Family_defaults_match_the_catalogue()
    {
        var offer = new GachaShopSO();
        Assert.Equal((10, 2, 0, 0, 0), (offer.commonCount, offer.rareCount, offer.epicCount, offer.legendCount, offer.godCount));
        Assert.Equal((10f, 2f, 0f, 0f, 0f), (offer.commonRate, offer.rareRate, offer.epicRate, offer.legendRate, offer.godRate));
        Assert.Equal(BaseItemType.MOUNT, new MountSO().baseItemType);
        Assert.True(new MountSO().gachaAble);
        Assert.Equal(1f, new WeaponSO().fullComboCooldown);
        // The numeric values are pinned, so inserting or reordering members of the enum fails
        // here.
        Assert.Equal((2, 3), ((int)CodeRedeemType.gemCode, (int)CodeRedeemType.baseItem));
    }

    [Theory]
    [InlineData(TierRarity.COMMON, 1, 10)]
    [InlineData(TierRarity.RARE, 5, 15)]
    [InlineData(TierRarity.EPIC, 15, 30)]
    [InlineData(TierRarity.LEGEND, 30, 75)]
    [InlineData(TierRarity.GOD, 75, 200)]
    public void Rarity_draws_whole_bonuses_inside_the_tier_range(TierRarity tier, int min, int maxExclusive)
    {
        var costume = new CostumeSO_TopWear { itemRarity = new RaritySO { tierRarity = tier } };
        // The source is created with a fixed number, so a run can be repeated. 400 rounds of three
        // bonuses give 1200 draws; the widest tier, 75 to 199, has 125 values, about ten draws for
        // each if they fall evenly.
        var random = new Kapur.Engine.Platform.RandomSource(3);
        var seen = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            costume.SetAttributeBaseOnRarity(random);
            foreach (float v in new[] { costume.damageBonus, costume.hpBonus, costume.defenseBonus })
            {
                Assert.InRange(v, min, maxExclusive - 1);
                Assert.Equal(MathF.Floor(v), v);
                seen.Add(v);
            }
        }
        // Hitting both ends guards against a range that is too narrow, which the InRange check
        // alone would let pass. For COMMON the ends are 1 and 9, never 10.
        Assert.Contains((float)min, seen);
        Assert.Contains((float)(maxExclusive - 1), seen);
    }
}
