using BenchmarkDotNet.Attributes;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Math;
using Kapur.Items;

namespace Kapur.Bench;

/// <summary>
/// A full re-dress of the player in the demo yard, as restoring a slot does it: the seven slot costumes looked up by
/// id among 500 owned costumes and equipped through the inventory (each re-dressing his renderers and hidden parts and
/// raising the equipment event), then the body values and the hair colour set on his look. Two outfits alternate so
/// every call changes every slot. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class DressingBench
{
    public const int OwnedCostumes = 500;

    private HeadlessHost? _host;
    private readonly CostumeDatabase _owned = new();
    private string[][] _outfits = Array.Empty<string[]>();
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        DemoScenes scenes = KapurContent.Install(_host.World);
        _host.World.Scenes.LoadImmediately(KapurContent.StartScene);
        SceneLoadManager.Instance!.developerStartScene = scenes.schoolYard;
        _host.Step();
        if (!_host.StepUntil(() => !SceneLoadManager.Instance!.IsSwitching, 600)) throw new InvalidOperationException("the yard did not load");

        DemoWardrobe w = scenes.wardrobe;
        var items = new List<CostumeSO>(w.costumes);
        // The rest of the 500 are copies of the demo's slot costumes under ids of their own.
        for (int i = items.Count; i < OwnedCostumes; i++)
        {
            CostumeSO source = w.costumes[i % 14];
            CostumeSO copy = (CostumeSO)Activator.CreateInstance(source.GetType())!;
            copy.itemId = $"{source.itemId}_{i}";
            copy.itemName = source.itemName;
            copy.costumeType = source.costumeType;
            copy.skin = source.skin;
            copy.materials = source.materials;
            copy.hideBodyParts = source.hideBodyParts;
            items.Add(copy);
        }
        _owned.Fill(items);
        _outfits = new[]
        {
            new[] { w.shortHair.itemId, w.calmFace.itemId, items[25].itemId, w.schoolShirt.itemId, w.blueBackpack.itemId, w.schoolTrousers.itemId, w.blackShoes.itemId },
            new[] { w.fireMohawk.itemId, w.angryFace.itemId, w.sunglasses.itemId, w.redJacket.itemId, w.blueBackpack.itemId, w.jeanShorts.itemId, w.goldBoots.itemId },
        };
        if (!_owned.TryGet(_outfits[0][2], out _)) throw new InvalidOperationException("no copied glasses");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void FullRedress()
    {
        string[] outfit = _outfits[_turn++ & 1];
        InventoryManager inventory = InventoryManager.instance!;
        for (int i = 0; i < outfit.Length; i++) inventory.EquipCostume((CostumeSO)_owned[outfit[i]]);
        Character_Visual look = PlayerManager.Instance!.characterVisual!;
        look.FatBsValue = inventory.fatValue;
        look.MuscleBSValue = inventory.muscleValue;
        look.ThinBsValue = inventory.thinValue;
        look.CharHairColor = new Color32(40, 28, 20);
    }
}
