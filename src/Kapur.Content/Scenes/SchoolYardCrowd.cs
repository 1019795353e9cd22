using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>
/// A development crowd for checking the frame rate (debug builds, <c>--crowd N</c>): N dressed students in rows on
/// the yard in front of the school, in turn a classmate's, a gang member's and a dating candidate's look; every
/// other one walks to and fro along its row. They are dressed one a frame from the frame the yard wakes, so no frame
/// carries them all: the loading screen lifts a few frames later, so most are dressed in the yard's first visible frames.
/// </summary>
internal static class SchoolYardCrowd
{
    public static void Build(SceneBuilder b, DemoWardrobe wardrobe, int count, RuntimeAnimatorController? controller = null)
    {
        CharacterVisualSO[] looks = { wardrobe.classmate, wardrobe.gangMember, wardrobe.datingCandidate };
        b.Create("Kerumunan").AddComponent(new CrowdSpawner { looks = looks, count = count, controller = controller });
    }
}
