using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Engine.Animation;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Scenes;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The town's group of ten: four walk a loop along the shop fronts (one of them a street thug whose trigger starts
/// the city battle), six stand west of the spawn round a hot-head who fights back when punched, his friend who joins
/// in, and bystanders who cheer, clap, cry or run. At night only the first walker is out.
/// </summary>
internal static class CityWalkers
{
    /// <summary>The loop along the pavement, clear of the road south of the street.</summary>
    public static readonly Vector3[] Route = { new(-12f, 0f, 6.5f), new(11f, 0f, 6.5f), new(11f, 0f, 1f), new(-12f, 0f, 1f) };

    public static readonly Vector3 FighterAt = new(-3.5f, 0f, -4.5f);

    public const string FighterName = "Jagoan";

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        (_, GameObject group) = TownWalkers.Group(b, "Kota", Route);
        var kit = new TownWalkers.FightKit(scenes.enemyMoveset, Effects.HitBurst(b.World, "Percikan Pukulan Pejalan"), DamageNumberTemplate.Build(b.World));
        CharacterVisualSO[] looks = TownWalkers.Looks(scenes.wardrobe);
        RuntimeAnimatorController controller = scenes.items?.walkerController ?? WalkerAnimatorController.Build();
        TownWalkers.Townsperson[] walkers =
        {
            new("Warga 1", NPCState.WALK, NPCReactionType.NO_RESPONSE, NPCEncounterType.NO_RESPONSE, Route[0]),
            new("Warga 2", NPCState.WALK, NPCReactionType.FEAR, NPCEncounterType.RUN, Route[1]),
            new("Warga 3", NPCState.WALK, NPCReactionType.NO_RESPONSE, NPCEncounterType.DEFFEND, Route[2]),
            new("Preman Jalanan", NPCState.WALK, NPCReactionType.NO_RESPONSE, NPCEncounterType.BATTLE, Route[3], battle: scenes.battles?.cityThugs),
            new(FighterName, NPCState.IDLE, NPCReactionType.NO_RESPONSE, NPCEncounterType.FIGHT, FighterAt, 135f, fighter: true),
            new("Teman Jagoan", NPCState.IDLE, NPCReactionType.HELP, NPCEncounterType.FIGHT, new Vector3(-4.5f, 0f, -2.5f), 150f, fighter: true),
            new("Penonton Senang", NPCState.IDLE, NPCReactionType.HAPPY, NPCEncounterType.RUN, new Vector3(-6f, 0f, -3.2f), 120f),
            new("Penonton Tepuk", NPCState.IDLE, NPCReactionType.FUN, NPCEncounterType.NO_RESPONSE, new Vector3(-6.6f, 0f, -5.2f), 100f),
            new("Penonton Sedih", NPCState.IDLE, NPCReactionType.CRY, NPCEncounterType.DEFFEND, new Vector3(-2f, 0f, -2.6f), 170f),
            new("Penonton Takut", NPCState.IDLE, NPCReactionType.FEAR, NPCEncounterType.RUN, new Vector3(-5.2f, 0f, -7f), 80f),
        };
        RandomSource draws = TownWalkers.Draws(2401);
        for (int i = 0; i < walkers.Length; i++) TownWalkers.Walker(b, group, walkers[i], looks[i % looks.Length], controller, draws, kit);
    }
}
