using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Minigames;

/// <summary>A biome of the ecosystem game; its holder's children are the biome's animal pictures, hidden until placed.</summary>
public sealed class BiomeWallpaperButton : BaseButton
{
    public Image? wallpaperImage;
    public BiomeTypes biomeType;
    public Transform? animalImageParent;
    public IPAEcosystemMinigame? _ipaEcosystemMinigame;

    protected override void Awake()
    {
        base.Awake();
        _ipaEcosystemMinigame = GameObject.GetComponentInParent<IPAEcosystemMinigame>();
    }

    public override void OnClick()
    {
        base.OnClick();
        _ipaEcosystemMinigame?.OnClickWallpaperButton(this);
    }
}
