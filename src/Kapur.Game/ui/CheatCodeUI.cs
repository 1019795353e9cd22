/*
 * Each cycling button applies the entry at its index and then advances it, wrapping at the length
 * of its label array. The index therefore names the next choice, not the active one. The gem
 * buttons share AddGems, which changes the wallet's balance directly.
 */
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The developer panel: cycles the post-processing and the quality level, and tops up the gem balance.</summary>
public sealed class CheatCodeUI : Component
{
    public const long EzMoneyGems = 100000;
    public const long EzGemGems = 1000;

    public Text? graphicType;
    public Text? postprocessingText;
    public string[] graphicTypeStrings = Array.Empty<string>();
    public string[] postprocessingStrings = Array.Empty<string>();
    public int graphicIndex;
    public int ppIndex;
    public PostProcessingVolume? processingVolume;

    /// <summary>
    /// Applies the entry at ppIndex on start and advances, so the first press already moves to the
    /// following mode.
    /// </summary>
    protected override void Start() => EnablePostProcessing();

    [ContentCall]
    public void ChangeGraphic()
    {
        if (graphicTypeStrings.Length == 0) return;
        if (graphicType != null) graphicType.Value = graphicTypeStrings[graphicIndex];
        // The label's position doubles as the quality level, so graphicTypeStrings must follow the
        // platform's level order.
        World.Platform.QualityLevel = graphicIndex;
        // With 3 labels the index runs 0, 1, 2, 0; the empty-array return above also prevents a
        // modulo by zero.
        graphicIndex = (graphicIndex + 1) % graphicTypeStrings.Length;
    }

    [ContentCall]
    public void EnablePostProcessing()
    {
        if (postprocessingStrings.Length == 0) return;
        if (postprocessingText != null) postprocessingText.Value = postprocessingStrings[ppIndex];
        if (processingVolume != null)
        {
            // Mode 0 turns the volume and its effects on, 1 keeps the volume but turns the effects
            // off, and 2 disables the volume. A fourth label would change only the text.
            switch (ppIndex)
            {
                case 0:
                    processingVolume.Enabled = true;
                    processingVolume.EnablePostProcessing(true);
                    break;
                case 1:
                    processingVolume.Enabled = true;
                    processingVolume.EnablePostProcessing(false);
                    break;
                case 2:
                    processingVolume.Enabled = false;
                    break;
            }
        }
        ppIndex = (ppIndex + 1) % postprocessingStrings.Length;
    }

    /// <summary>Adds 100000 to the gem balance (gems, despite the name).</summary>
    [ContentCall]
    public void EzMoney() => AddGems(EzMoneyGems);

    [ContentCall]
    public void EzGem() => AddGems(EzGemGems);

    [ContentCall]
    public void IncreaseRelationShip(string charId) { }

    private void AddGems(long amount)
    {
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet != null) wallet.Gem += amount;
        else World.Log.Warning("no wallet for the developer panel", "ui");
    }
}
