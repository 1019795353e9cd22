/*
 * Builds the objects a SpinWheel needs and hands the wheel to a test with its inputs under the
 * test's control. The constructor puts the managers, a canvas and five rarity tiers into the
 * caller's World; Costumes and Offer make the data a wheel draws from. Wheel then leaves the offer
 * and spin count on the menu manager, lays out the hierarchy, and adds the SpinWheel component
 * last, with templates from the private builders. ScriptedDraws can be passed as its random source
 * to fix the draws, and OffPointer turns the disc's angle into a piece's distance from the
 * pointer.
 */
using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;

namespace Kapur.Tests.Support;

/// <summary>
/// A bare world for gacha wheel tests: the wallet, the inventory, the UI root with its popup and the phone menu
/// manager holding the hand-off, and a wheel built from small templates of the shape the wheel expects.
/// </summary>
public sealed class GachaWheelWorld
{
    public readonly World world;
    public readonly MoneyManager wallet;
    public readonly InventoryManager inventory;
    public readonly PlayerMenuManager menu;
    public readonly UIManager ui;
    public readonly Canvas canvas;

    public readonly RaritySO[] tiers;

    public GachaWheelWorld(World world)
    {
        this.world = world;
        ui = PopupTemplate.BuildUi(world);
        wallet = world.CreateObject("Wallet").AddComponent<MoneyManager>();
        inventory = world.CreateObject("Inventory").AddComponent<InventoryManager>();
        menu = world.CreateObject("Phone Manager").AddComponent<PlayerMenuManager>();
        canvas = world.CreateObject("Wheel Canvas").AddComponent<Canvas>();
        // The index of a tier is its TierRarity value, which Tier relies on; a value above 4 would
        // throw there.
        tiers = new RaritySO[5];
        for (int i = 0; i < tiers.Length; i++)
            tiers[i] = new RaritySO { tierRarity = (TierRarity)i, tierName = ((TierRarity)i).ToString(), tierColor = new Color(0.1f * i, 0.5f, 0.5f), endColor = Color.white };
    }

    public RaritySO Tier(TierRarity tier) => tiers[(int)tier];

    /// <summary><paramref name="count"/> costumes of <paramref name="tier"/>, ids "tier-n".</summary>
    public List<BaseItemSo> Costumes(TierRarity tier, int count)
    {
        // Items share the one RaritySO of their tier, and numbering restarts at 0 on each call, so
        // two calls for the same tier give the same ids twice.
        var list = new List<BaseItemSo>();
        for (int i = 0; i < count; i++)
            list.Add(new CostumeSO { itemId = $"{tier}-{i}", itemName = $"Kostum {tier} {i}", itemRarity = Tier(tier), baseItemType = BaseItemType.SKIN });
        return list;
    }

    /// <summary>
    /// Only the type and the counts vary between tests. The fixed rates add up to 67.6, not 100.
    /// </summary>
    public static GachaShopSO Offer(GachaType type, int common, int rare, int epic, int legend, int god) => new()
    {
        gachaType = type,
        commonCount = common, rareCount = rare, epicCount = epic, legendCount = legend, godCount = god,
        commonRate = 50f, rareRate = 10f, epicRate = 5f, legendRate = 2f, godRate = 0.6f,
        price = 1,
    };

    /// <summary>A wheel handed <paramref name="offer"/> and <paramref name="spins"/>, its pools filled by <paramref name="fill"/> before it is created.</summary>
    public SpinWheel Wheel(GachaShopSO? offer, int spins, Action<SpinWheel>? fill = null, RandomSource? rand = null)
    {
        // The menu keeps these two values, so a second call in the same world replaces what the
        // first one left there.
        menu.gachaShopSo = offer;
        menu.gachaCount = spins;
        // Pieces and Lines hang under Circle while Pointer is its sibling, so turning the circle
        // carries the first two along and leaves the pointer still.
        GameObject root = world.CreateObject("Wheel", canvas.Transform);
        root.AddComponent<RectTransform>();
        GameObject circle = world.CreateObject("Circle", root.Transform);
        circle.AddComponent<RectTransform>();
        GameObject pieces = world.CreateObject("Pieces", circle.Transform);
        pieces.AddComponent<RectTransform>();
        GameObject lines = world.CreateObject("Lines", circle.Transform);
        lines.AddComponent<RectTransform>();
        GameObject pointer = world.CreateObject("Pointer", root.Transform);
        pointer.AddComponent<RectTransform>();
        // Built detached, so that its references are in place before the component joins the
        // object.
        var wheel = new SpinWheel
        {
            wheelCircle = circle.Transform,
            wheelPiecesParent = pieces.Transform,
            linesParent = lines.Transform,
            indicator = pointer.Transform,
            wheelPiecePrefab = Piece(),
            linePrefab = Line(),
            resultPrefab = Result(),
            resultItemPrefab = Cell(),
            rand = rand,
        };
        // The wheel belongs to no GameObject yet, so the callback should set its fields and not
        // reach for its transform.
        fill?.Invoke(wheel);
        return root.AddComponent(wheel);
    }

    private GameObject Piece()
    {
        GameObject piece = world.CreateTemplate("Piece");
        piece.AddComponent<RectTransform>();
        GameObject body = world.CreateChild("Body", piece);
        // The pivot is the middle of the bottom edge, so the body extends and turns from its foot
        // rather than its centre.
        body.AddComponent<RectTransform>().Pivot = new Vector2(0.5f, 0f);
        Image back = world.CreateChild("Back", body).AddComponent<Image>();
        world.CreateChild("Icon", body).AddComponent<Image>();
        // Child 1 of the body is Icon, because Back was created before it. A new child placed
        // ahead of Icon would send the sparkles to the wrong parent.
        world.CreateChild("Sparkles", body.Transform.GetChild(1).GameObject).AddComponent<UiParticleSystem>();
        GameObject label = world.CreateChild("Label", body);
        label.AddComponent<RectTransform>();
        world.CreateChild("Text", label).AddComponent<Text>();
        piece.AddComponent(new ShopSkinEffect { breath = back });
        return piece;
    }

    private GameObject Line()
    {
        GameObject line = world.CreateTemplate("Line");
        // The same foot pivot as a piece's body, so a line also turns about its lower end.
        line.AddComponent<RectTransform>().Pivot = new Vector2(0.5f, 0f);
        line.AddComponent<Image>();
        return line;
    }

    private WindowResult Result()
    {
        GameObject window = world.CreateTemplate("Result");
        window.AddComponent<RectTransform>();
        GameObject content = world.CreateChild("Content", window);
        content.AddComponent<RectTransform>();
        Text cashBack = world.CreateChild("Cash Back", window).AddComponent<Text>();
        Button close = world.CreateChild("Close", window).AddComponent<Button>();
        // Cash Back and Close are siblings of Content, so objects put under Content stay apart
        // from them.
        return window.AddComponent(new WindowResult { content = content.Transform, cashBackText = cashBack, closeBtn = close });
    }

    private GachaResult Cell()
    {
        GameObject cell = world.CreateTemplate("Cell");
        cell.AddComponent<RectTransform>();
        // The initializer creates the four children in the order written, before AddComponent
        // receives the result. The material labels do not follow the field names: specialParticle
        // is labelled "rare" and rareParticle "epic", so check which of the two a test compares.
        return cell.AddComponent(new GachaResult
        {
            frame = world.CreateChild("Frame", cell).AddComponent<Image>(),
            icon = world.CreateChild("Icon", cell).AddComponent<Image>(),
            baseItemName = world.CreateChild("Name", cell).AddComponent<Text>(),
            starParticle = world.CreateChild("Stars", cell).AddComponent<UiParticleSystem>(),
            commonParticle = new UiParticleMaterial(Color.white, null, "common"),
            specialParticle = new UiParticleMaterial(Color.white, null, "rare"),
            rareParticle = new UiParticleMaterial(Color.white, null, "epic"),
            legendParticle = new UiParticleMaterial(Color.white, null, "legend"),
            godParticle = new UiParticleMaterial(Color.white, null, "god"),
        });
    }

    /// <summary>The angle of piece <paramref name="index"/> from the pointer, in (-180, 180] degrees.</summary>
    public static float OffPointer(SpinWheel wheel, int index)
    {
        // With a disc angle of 100, pieces of 36 degrees and index 3, the difference is -8, which
        // wraps to 352 and comes back as -8 below. Exactly 180 stays 180.
        float a = Mathx.Repeat(wheel.DiscAngle - index * wheel.pieceAngle, 360f);
        return a > 180f ? a - 360f : a;
    }
}

/// <summary>A random source whose doubles are scripted, in order; past the script it repeats the last.</summary>
public sealed class ScriptedDraws : RandomSource
{
    private readonly Queue<double> _doubles;
    private double _last;

    public ScriptedDraws(params double[] doubles) : base(1)
    {
        _doubles = new Queue<double>(doubles);
        // This start value shows only when the script is empty, giving 0.0; otherwise the first
        // draw overwrites it. The length check keeps ^1 from throwing on an empty array.
        _last = doubles.Length > 0 ? doubles[^1] : 0.0;
    }

    /// <summary>
    /// Works after the script has run out too: with 0.2 scripted, draws give 0.2, 0.2, and after
    /// Add(0.7) they give 0.7 from then on.
    /// </summary>
    public void Add(double value) => _doubles.Enqueue(value);

    public override double NextDouble() => _doubles.Count > 0 ? _last = _doubles.Dequeue() : _last;
}
