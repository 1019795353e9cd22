using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>The phone page of the subject levels: each time it shows, a star row per subject lit to its level.</summary>
public sealed class MinigameProgressPhoneUI : Component
{
    public Image[] starProgressIPA = Array.Empty<Image>();
    public Image[] starProgressIPS = Array.Empty<Image>();
    public Image[] starProgressIndEng = Array.Empty<Image>();

    protected override void OnEnable()
    {
        PlayerDataManager? data = PlayerDataManager.Instance;
        if (!data.Alive())
        {
            World.Log.Warning("no player data to show the subject levels", MinigameManager.LogCategory);
            return;
        }
        BaseMinigame.LightStars(starProgressIPA, data.ipaLevel);
        BaseMinigame.LightStars(starProgressIPS, data.ipsLevel);
        BaseMinigame.LightStars(starProgressIndEng, data.indEngLevel);
    }
}
