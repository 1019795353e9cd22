using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Minigames;

/// <summary>An animal card of the ecosystem game; a click selects it.</summary>
public sealed class AnimalButton : BaseButton
{
    public Image? animalImage;
    public BiomeTypes biomeType;
    public IPAEcosystemMinigame? _ipaEcosystemMinigame;
    public int animalIndex;

    protected override void Awake()
    {
        base.Awake();
        _ipaEcosystemMinigame = GameObject.GetComponentInParent<IPAEcosystemMinigame>();
    }

    /// <summary>Takes the animal's picture, name, biome and picture index.</summary>
    public void Initialize(AnimalSO animal)
    {
        if (animalImage != null) animalImage.Sprite = animal.animalImage;
        GameObject.Name = animal.animalName;
        biomeType = animal.biomeTypes;
        animalIndex = animal.animalIndex;
    }

    public override void OnClick()
    {
        base.OnClick();
        _ipaEcosystemMinigame?.OnClickAnimalButton(this);
    }
}
