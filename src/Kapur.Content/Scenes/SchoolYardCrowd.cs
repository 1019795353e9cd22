using System.Numerics;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Content.Characters;
using Kapur.Content.Props;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>
/// A development crowd for checking the frame rate (debug builds, <c>--crowd N</c>): N dressed students in rows on
/// the yard in front of the school, in turn a classmate's, a gang member's and a dating candidate's look; every
/// other one walks to and fro along its row.
/// </summary>
internal static class SchoolYardCrowd
{
    private const int PerRow = 10;
    private const float Spacing = 3.2f;
    private const float FirstRowZ = -12f;
    private const float RowStep = 3.4f;

    public static void Build(SceneBuilder b, DemoWardrobe wardrobe, int count)
    {
        CharacterVisualSO[] looks = { wardrobe.classmate, wardrobe.gangMember, wardrobe.datingCandidate };
        for (int i = 0; i < count; i++)
        {
            int row = i / PerRow, column = i % PerRow;
            // Rows off the path to the door, so the player walks out between them.
            float x = (column - (PerRow - 1) * 0.5f) * Spacing + (column >= PerRow / 2 ? 2f : -2f);
            var at = new Vector3(x, 0f, FirstRowZ + row * RowStep);
            GameObject person = b.Create($"Murid {i + 1}", at);
            person.Transform.Rotation = Mathx.Euler(0f, i % 2 == 0 ? 90f : 180f, 0f);
            person.AddComponent<CharacterTag>();
            person.AddComponent(new ShadowCaster { radius = 0.4f });
            GameObject model = b.Create("Model", person.Transform);
            StudentBody.Build(model, looks[i % looks.Length]);
            Animator animator = model.AddComponent(new Animator { runtimeAnimatorController = PlayerAnimatorController.Build() });
            if (i % 2 != 0) continue;
            person.AddComponent(new Oscillator { axis = Vector3.UnitX, amplitude = 1.2f, period = 4f + i % 5 });
            person.AddComponent(new CrowdGait { animator = animator });
        }
    }
}
