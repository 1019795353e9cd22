/*
 * Deals a random hand of animal cards and judges each placement by comparing the card's biome with
 * the clicked wallpaper's. Start takes the level's row, hides the pictures and deals; after that,
 * play alternates between OnClickAnimalButton, which stores the selection and enables the
 * wallpapers, and OnClickWallpaperButton, which spends it. Both kinds of placement end the
 * selection, so each attempt needs a new card click. CheckContent runs inside the base Start and
 * guarantees the indexes and references that the deal and the placements use without checks of
 * their own.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Core.Utilities;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Minigames;

/// <summary>
/// The science game: animal cards are dealt, and each must be put onto the wallpaper of its biome, which then shows
/// the animal; too many wrong placements lose. A win raises the IPA level.
/// </summary>
public sealed class IPAEcosystemMinigame : BaseMinigame
{
    public const string MistakeFormat = "Mistakes Allowed: {0}/{1}";

    public AnimalButton? currentSelectedButton;
    public List<AnimalSO> allAnimals = new();
    public BiomeWallpaperButton[] biomeWallpaperButtons = Array.Empty<BiomeWallpaperButton>();
    public Transform? allAnimalParent;
    public GameObject? animalButtonPrefab;
    public int animalAmount;
    public int mistakeAmount;
    public int maxMistakeAllowed;
    public Text? mistakeText;
    public AudioClip? wrongSfx;
    public int correctAmount;
    public GameObject? focusSelectImage;
    public DifficultyIPAMinigame[] difficultyIpaMinigames = Array.Empty<DifficultyIPAMinigame>();

    protected override void Start()
    {
        // Set before base.Start, which clamps it to 0..9 and lights the stars from it; without
        // player data the game runs at level 0.
        currentLevel = PlayerData()?.ipaLevel ?? 0;
        base.Start();
        // Not ready means CheckContent found a problem and the base has already begun closing the
        // screen, so nothing is dealt.
        if (!IsReady) return;
        DifficultyIPAMinigame row = difficultyIpaMinigames[currentLevel];
        animalAmount = row.totalAnimalNeeded;
        maxMistakeAllowed = row.maxMistakeAllowed;

        foreach (BiomeWallpaperButton wallpaper in biomeWallpaperButtons)
        {
            wallpaper.EnableButton(false);
            Transform holder = wallpaper.animalImageParent!;
            for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).GameObject.SetActive(false);
        }
        DestroyUtility.DestroyChild(allAnimalParent);
        mistakeAmount = 0;
        correctAmount = 0;
        // Needs both the reset count and the row's limit, since the text shows the two together.
        WriteMistakes();
        if (focusSelectImage != null) focusSelectImage.SetActive(false);

        // Shuffling and then taking the first animalAmount entries gives a random hand in which no
        // list entry repeats: with 4 needed, entries 0 to 3 of the new order are dealt.
        ShuffleUtility.Shuffle(allAnimals);
        for (int i = 0; i < animalAmount; i++)
        {
            AnimalButton? card = World.Instantiate(animalButtonPrefab!, allAnimalParent).GetComponent<AnimalButton>();
            card?.Initialize(allAnimals[i]);
        }
    }

    /// <summary>A card was clicked: it is selected, framed, and the wallpapers take a click.</summary>
    public void OnClickAnimalButton(AnimalButton button)
    {
        if (!IsPlaying) return;
        currentSelectedButton = button;
        if (focusSelectImage != null)
        {
            // The frame becomes a child of the card so that it sits on it; EndSelection has to
            // take it back.
            focusSelectImage.Transform.SetParent(button.Transform, worldPositionStays: false);
            RectTransform? frame = focusSelectImage.GetComponent<RectTransform>();
            if (frame != null) frame.AnchoredPosition = System.Numerics.Vector2.Zero;
            focusSelectImage.SetActive(true);
        }
        for (int i = 0; i < biomeWallpaperButtons.Length; i++) biomeWallpaperButtons[i].EnableButton(true);
    }

    /// <summary>A wallpaper was clicked with a card selected: the card is placed there, rightly or wrongly.</summary>
    public void OnClickWallpaperButton(BiomeWallpaperButton wallpaper)
    {
        AnimalButton? card = currentSelectedButton;
        if (!IsPlaying || !card.Alive()) return;
        if (card.biomeType == wallpaper.biomeType)
        {
            wallpaper.animalImageParent!.GetChild(card.animalIndex).GameObject.SetActive(true);
            // Comes before the card is destroyed, because the frame is still its child and would
            // be destroyed with it.
            EndSelection();
            World.Destroy(card.GameObject);
            correctAmount++;
            // With 5 animals dealt, the fifth right placement brings the count to 5 and wins.
            if (correctAmount >= animalAmount) OnWinningMinigame();
            return;
        }
        // A wrongly placed card is not destroyed: it can be selected again, and only the selection
        // is lost.
        EndSelection();
        AudioManager.Instance?.PlaySound(wrongSfx);
        mistakeAmount++;
        WriteMistakes();
        // With a limit of 3, the third mistake loses, once the text already reads 3/3.
        if (mistakeAmount >= maxMistakeAllowed) OnLosingMinigame();
    }

    /// <summary>Public for content; nothing else reads it.</summary>
    public void CheckResult()
    {
        if (correctAmount >= animalAmount) OnWinningMinigame();
        else if (mistakeAmount >= maxMistakeAllowed) OnLosingMinigame();
    }

    protected override void RaiseLevel()
    {
        PlayerDataManager? data = PlayerData();
        // Without player data the level stays as it was, but the base still reports the win.
        if (data != null) data.IpaLevel = data.ipaLevel + 1;
    }

    protected override string? CheckContent()
    {
        // One row for each level 0..9, so the clamped level is a valid index in Start.
        if (difficultyIpaMinigames.Length != MaxLevel + 1) return $"{difficultyIpaMinigames.Length} difficulty rows, not {MaxLevel + 1}";
        if (allAnimalParent == null || animalButtonPrefab == null) return "no card holder or card template";
        foreach (DifficultyIPAMinigame row in difficultyIpaMinigames)
        {
            // The deal reads allAnimals[0] up to the row's total minus 1, so a larger total would
            // run past the list.
            if (row.totalAnimalNeeded < 1 || row.totalAnimalNeeded > allAnimals.Count)
                return $"a row deals {row.totalAnimalNeeded} animals of {allAnimals.Count}";
            if (row.maxMistakeAllowed < 1) return "a row allows no mistake";
        }
        // Every animal is checked, not just a hand's worth, because the shuffle can deal any of
        // them.
        foreach (AnimalSO animal in allAnimals)
        {
            BiomeWallpaperButton? wallpaper = WallpaperOf(animal.biomeTypes);
            if (wallpaper == null) return $"no wallpaper for {animal.animalName}'s biome {animal.biomeTypes}";
            int pictures = wallpaper.animalImageParent.Alive() ? wallpaper.animalImageParent.ChildCount : 0;
            // Placement calls GetChild with this index unguarded. With 4 pictures, 0 to 3 pass; a
            // missing holder counts as 0 pictures, so every index fails.
            if (animal.animalIndex < 0 || animal.animalIndex >= pictures)
                return $"{animal.animalName}'s picture {animal.animalIndex} is not among the {pictures} of {animal.biomeTypes}";
        }
        return null;
    }

    private BiomeWallpaperButton? WallpaperOf(BiomeTypes biome)
    {
        foreach (BiomeWallpaperButton wallpaper in biomeWallpaperButtons)
            if (wallpaper != null && wallpaper.biomeType == biome) return wallpaper;
        return null;
    }

    // No card selected, the wallpapers closed, the frame hidden back under the game (so a destroyed card keeps it).
    private void EndSelection()
    {
        currentSelectedButton = null;
        for (int i = 0; i < biomeWallpaperButtons.Length; i++) biomeWallpaperButtons[i].EnableButton(false);
        if (focusSelectImage != null)
        {
            focusSelectImage.Transform.SetParent(Transform, worldPositionStays: false);
            focusSelectImage.SetActive(false);
        }
    }

    private void WriteMistakes() => WriteCount(mistakeText, MistakeFormat, mistakeAmount, maxMistakeAllowed);
}
