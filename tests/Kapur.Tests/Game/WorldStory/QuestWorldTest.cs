/*
 * Builds the world that the quest tests share and offers helpers to create quests and items, close
 * popups and read results. The constructor adds the managers one by one and steps a frame so that
 * they start before a test body runs. Three nested classes replace the marker refresh, the advert
 * and the save with counters, so tests can see that these calls happen without their real effects.
 * Quests reach the quest state through UseDatabase or directly through its lists.
 */
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>
/// The managers a quest touches: the quest state (counting marker refreshes), the popup, the sound source, the
/// wallet, the inventory, a counting advert placement and a counting save manager.
/// </summary>
public abstract class QuestWorldTest : WorldTest
{
    protected readonly RecordingQuests quests;
    protected readonly UIManager ui;
    protected readonly MoneyManager wallet;
    protected readonly InventoryManager inventory;
    protected readonly CountingAdvert advert;
    protected readonly CountingSaves saves;

    protected QuestWorldTest()
    {
        GameObject audio = World.CreateObject("Audio Manager");
        AudioManager sound = audio.AddComponent<AudioManager>();
        // The source must not play by itself, or Sounds would count a voice that no quest caused.
        sound.audioSource = audio.AddComponent(new AudioSource { playOnAwake = false });

        ui = PopupTemplate.BuildUi(World);

        wallet = World.CreateObject("Money Manager").AddComponent<MoneyManager>();
        inventory = World.CreateObject("Inventory Manager").AddComponent<InventoryManager>();
        GameObject ads = World.CreateObject("Ads Manager");
        advert = World.CreateObject("Quest Reward Advert").AddComponent<CountingAdvert>();
        // The quest state shows its reward advert through this manager, so the counting placement
        // has to be set here.
        ads.AddComponent(new AdsManager { adsInterstitialClaimQuestReward = advert });
        saves = World.CreateObject("Save Manager").AddComponent<CountingSaves>();
        quests = World.CreateObject("Quest State").AddComponent(new RecordingQuests
        {
            getQuestSfx = Clip("get"),
            finishQuestSfx = Clip("finish"),
        });
        Step();
    }

    /// <summary>Sounds still playing; the clips last long enough that every one played in a test is counted.</summary>
    protected int Sounds => World.Audio.VoiceCount;

    /// <summary>
    /// Yields null once the popup is closed, so a test can assert that nothing is showing.
    /// </summary>
    protected PopUpMessage? Popup => ui.currentPopupMessage.Alive() ? ui.currentPopupMessage : null;

    protected string? PopupText => Popup?.message?.Value;

    /// <summary>The texts of every popup on screen, oldest first.</summary>
    protected List<string> PopupTexts() => PopupTemplate.Texts(ui);

    /// <summary>Presses the okay button of the popup showing <paramref name="text"/> (the newest by default), as a click would.</summary>
    protected void ClosePopup(string? text = null, bool endFrame = true)
    {
        var popups = new List<PopUpMessage>();
        ui.GameObject.GetComponentsInChildren(popups);
        // Looks from the newest popup back and skips closed ones, which matters when several
        // popups are open at once.
        PopUpMessage? popup = text == null ? Popup : popups.LastOrDefault(p => p.Alive() && p.message!.Value == text);
        Assert.NotNull(popup);
        popup!.OnOkayClose();
        // Tests that count frames pass false and step the frames themselves.
        if (endFrame) Step();
    }

    /// <summary>
    /// 60,000 samples at 1,000 a second last 60 seconds, far longer than the few seconds these
    /// tests step through.
    /// </summary>
    protected static AudioClip Clip(string name) => new(name, new float[60_000], 1, 1000);

    /// <summary>
    /// The defaults give a story quest in group 0 without message or reward, which finishes with no
    /// popup. Popups and log rows show the name, \"Quest \" plus the id.
    /// </summary>
    protected static PlayerQuest Quest(string id, int group = 0, QuestStatus status = QuestStatus.STORY_QUEST, long money = 0, long gems = 0,
        string message = "", params BaseItemSo[] items) => new()
    {
        questID = id,
        questGroupId = group,
        questName = "Quest " + id,
        questStatus = status,
        moneyReward = money,
        gemReward = gems,
        finishQuestMessage = message,
        baseItemSosRewards = items,
    };

    /// <summary>Links the quests into one chain, first to last.</summary>
    protected static PlayerQuest[] Chain(params PlayerQuest[] chain)
    {
        // Starting at 1 leaves a single quest unlinked and both ends of a longer chain open.
        for (int i = 1; i < chain.Length; i++)
        {
            chain[i - 1].linkedNextStoryQuest = chain[i];
            chain[i].linkedPreviousStoryQuest = chain[i - 1];
        }
        return chain;
    }

    /// <summary>
    /// With stacks false the item is a single-copy one, the kind that loading a completed quest
    /// grants again.
    /// </summary>
    protected static ConsumeableItemSO Item(string id, string name, bool stacks = true) =>
        new() { itemId = id, itemName = name, baseItemType = BaseItemType.CONSUMABLE_ITEM, multipleAmount = stacks };

    protected void UseDatabase(params PlayerQuest[] all) => quests.allQuestDatabase = BaseQuestDatabase.Of(all);

    protected static string[] Ids(List<PlayerQuest> list) => list.Select(q => q.questID).ToArray();

    /// <summary>
    /// Adds up the amounts of matching entries, and gives 0 when the item is not owned.
    /// </summary>
    protected int Owned(string itemId) => inventory.consumableOwned.Where(o => o.baseItemID == itemId).Sum(o => o.amount);

    protected sealed class RecordingQuests : WorldStateManager
    {
        public int refreshes;

        /// <summary>
        /// The base method is not called, so no markers are placed in these tests.
        /// </summary>
        public override void RefreshBehaviourTrees() => refreshes++;
    }

    protected sealed class CountingAdvert : AdsInterstitialBase
    {
        public int shown;

        public override void ShowAd() => shown++;
    }

    protected sealed class CountingSaves : SaveManager
    {
        public int saved;

        /// <summary>
        /// Reports success without calling the base, so nothing is written.
        /// </summary>
        public override SaveResult Save()
        {
            saved++;
            return SaveResult.Saved;
        }
    }
}
