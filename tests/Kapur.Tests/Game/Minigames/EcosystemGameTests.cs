/*
 * Plays the animal-sorting game through the same clicks a player makes: select a card, then click
 * a wallpaper. OpenWith starts a game with a chosen number of animals and allowed mistakes, and
 * Cards reads the remaining cards from the screen's hierarchy. A right placement removes the card
 * and shows its picture, while a wrong one raises the mistake count and leaves the card. Both end
 * the selection, so tests must click a card again before each placement.
 */
using Kapur.Minigames;

namespace Kapur.Tests.Game.Minigames;

/// <summary>The ecosystem game with the demo's eight animals and four wallpapers.</summary>
public sealed class EcosystemGameTests : MinigameTest
{
    /// <summary>
    /// The table is built from one factory, so whichever row the stored level selects holds these
    /// two numbers.
    /// </summary>
    private IPAEcosystemMinigame OpenWith(int animals, int mistakes)
    {
        IPAEcosystemMinigame game = Open<IPAEcosystemMinigame>(SchoolSubject.IPA,
            g => g.difficultyIpaMinigames = Rows(() => new DifficultyIPAMinigame { totalAnimalNeeded = animals, maxMistakeAllowed = mistakes }));
        StartPlaying(game);
        return game;
    }

    /// <summary>
    /// Builds a new list on each call, so a loop over it isn't disturbed when placing a card
    /// removes it from the game.
    /// </summary>
    private static List<AnimalButton> Cards(IPAEcosystemMinigame game)
    {
        var cards = new List<AnimalButton>();
        for (int i = 0; i < game.allAnimalParent!.ChildCount; i++)
        {
            AnimalButton card = game.allAnimalParent.GetChild(i).GameObject.GetComponent<AnimalButton>()!;
            // A destroyed card can still be found among the children, so it is filtered out here;
            // otherwise a placed animal would count as undealt.
            if (!card.GameObject.IsDestroyed) cards.Add(card);
        }
        return cards;
    }

    /// <summary>
    /// Single throws unless exactly one wallpaper has the biome, so this also guards against
    /// duplicates.
    /// </summary>
    private static BiomeWallpaperButton Wallpaper(IPAEcosystemMinigame game, BiomeTypes biome) => game.biomeWallpaperButtons.Single(w => w.biomeType == biome);

    private static BiomeWallpaperButton WrongWallpaper(IPAEcosystemMinigame game, AnimalButton card) => game.biomeWallpaperButtons.First(w => w.biomeType != card.biomeType);

    /// <summary>
    /// Eight is the full set of animals, where any repeat would have to push another animal out;
    /// three leaves five undealt.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Dealing_never_repeats_an_animal_and_leaves_the_rest_out(int dealt)
    {
        IPAEcosystemMinigame game = OpenWith(dealt, 3);
        List<string> names = Cards(game).Select(c => c.GameObject.Name).ToList();
        Assert.Equal(dealt, names.Count);
        Assert.Equal(dealt, names.Distinct().Count());
        // The dealt animals are the first entries of allAnimals as it stands after dealing. Both
        // sides are sorted, so the order of the cards on screen doesn't matter.
        Assert.Equal(game.allAnimals.Take(dealt).Select(a => a.animalName).OrderBy(n => n), names.OrderBy(n => n));
    }

    [Fact]
    public void The_third_wrong_placement_of_three_allowed_loses_reading_3_of_3_and_the_card_stays_each_time()
    {
        IPAEcosystemMinigame game = OpenWith(3, 3);
        Assert.Equal("Mistakes Allowed: 0/3", game.mistakeText!.Value);
        AnimalButton card = Cards(game)[0];
        for (int mistake = 1; mistake <= 3; mistake++)
        {
            // Checked at the top of each round, so one and two mistakes are shown not to lose; the
            // third is what brings the popup.
            Assert.False(game.HasResult);
            card.OnClick();
            Assert.Same(card, game.currentSelectedButton);
            WrongWallpaper(game, card).OnClick();
            Step();
            Assert.Null(game.currentSelectedButton);
            Assert.Equal($"Mistakes Allowed: {mistake}/3", game.mistakeText.Value);
            Assert.Contains(card, Cards(game));
        }
        Assert.Equal(new[] { Manager.loseMessage }, Popups());
    }

    [Fact]
    public void Placing_every_dealt_animal_on_its_biome_shows_its_picture_and_wins()
    {
        IPAEcosystemMinigame game = OpenWith(4, 3);
        foreach (AnimalButton card in Cards(game))
        {
            BiomeWallpaperButton home = Wallpaper(game, card.biomeType);
            // animalIndex is the position of the animal's picture among the wallpaper's children.
            // It is read before the click that removes the card.
            int picture = card.animalIndex;
            Assert.False(home.animalImageParent!.GetChild(picture).GameObject.ActiveSelf);
            card.OnClick();
            Assert.True(game.focusSelectImage!.ActiveSelf);
            home.OnClick();
            Step();
            Assert.True(home.animalImageParent.GetChild(picture).GameObject.ActiveSelf);
            // The focus image is shown while a card is selected, so it goes off again once the
            // placement is settled.
            Assert.False(game.focusSelectImage.ActiveSelf);
            Assert.DoesNotContain(card, Cards(game));
        }
        Assert.Equal(new[] { Manager.winMessage }, Popups());
        // The level starts at 0, and the win raises it by one.
        Assert.Equal(1, Data.ipaLevel);
    }

    [Fact]
    public void A_wallpaper_takes_no_click_while_no_animal_is_selected()
    {
        IPAEcosystemMinigame game = OpenWith(3, 3);
        Assert.All(game.biomeWallpaperButtons, w => Assert.False(w._button!.Interactable));
        // Calls the handler directly, past the disabled button, so the game's own check for a
        // missing selection has to hold as well. The click then counts neither as a mistake nor as
        // a correct placement.
        game.OnClickWallpaperButton(game.biomeWallpaperButtons[0]);
        Assert.Equal(0, game.mistakeAmount);
        Assert.Equal(0, game.correctAmount);
    }
}
