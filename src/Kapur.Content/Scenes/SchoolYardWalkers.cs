using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Platform;
using Kapur.Engine.Scenes;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The yard's group of ten students walking a loop round the south half of the yard, and Dimas by the path, who
/// swaps his school shirt for a red jacket once the first story quest is done (he is part of the group's decoration,
/// so he is dressed again when a dialogue ends).
/// </summary>
internal static class SchoolYardWalkers
{
    public static readonly Vector3[] Route = { new(-16f, 0f, -17.5f), new(16f, 0f, -17.5f), new(16f, 0f, -4.5f), new(-16f, 0f, -4.5f) };

    public static readonly Vector3 DimasAt = new(-3.5f, 0f, 1f);

    public static void Build(SceneBuilder b, DemoScenes scenes)
    {
        (GameObject root, GameObject group) = TownWalkers.Group(b, "Halaman", Route);
        CharacterVisualSO[] looks = TownWalkers.Looks(scenes.wardrobe);
        RuntimeAnimatorController controller = scenes.items?.walkerController ?? WalkerAnimatorController.Build();
        NPCReactionType[] reactions = { NPCReactionType.NO_RESPONSE, NPCReactionType.FEAR, NPCReactionType.NO_RESPONSE, NPCReactionType.FEAR };
        NPCEncounterType[] encounters = { NPCEncounterType.RUN, NPCEncounterType.DEFFEND, NPCEncounterType.NO_RESPONSE };
        RandomSource draws = TownWalkers.Draws(2402);
        for (int i = 0; i < 10; i++)
        {
            var person = new TownWalkers.Townsperson("Murid " + (i + 1), NPCState.WALK, reactions[i % reactions.Length], encounters[i % encounters.Length], Route[i % Route.Length]);
            TownWalkers.Walker(b, group, person, looks[(i + 1) % looks.Length], controller, draws);
        }
        Dimas(b, root, scenes.wardrobe, scenes.quests?.firstDay, scenes.items?.studentController);
    }

    private static void Dimas(SceneBuilder b, GameObject root, DemoWardrobe wardrobe, PlayerQuest? firstQuest, AnimatorController? controller)
    {
        GameObject person = b.Create("Dimas", root.Transform);
        person.Transform.Position = DimasAt;
        person.Transform.Rotation = Mathx.Euler(0f, 100f, 0f);
        GameObject model = StandingStudent.Build(person, wardrobe.classmate, controller).model;
        model.AddComponent(new CharacterVisualOverrideQuest
        {
            overrideBodyParts = new[] { new OverrideBodyPart { questNeeded = firstQuest, costumeOverride = wardrobe.redJacket } },
        });
    }
}
