using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Content.Wardrobe;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;

namespace Kapur.Content.Scenes;

/// <summary>
/// Three people standing on the yard's west side, each dressed from a preset look: a classmate, a gang member and a
/// dating candidate, turned towards the path from the school gate.
/// </summary>
internal static class SchoolYardPeople
{
    /// <summary>Where they turn to face: the path between the spawn and the school door.</summary>
    public static readonly Vector3 FacingPoint = new(-3f, 0f, 0f);

    public static readonly Vector3 ClassmateAt = new(-13f, 0f, 2.6f);
    public static readonly Vector3 GangMemberAt = new(-13.5f, 0f, 0.4f);
    public static readonly Vector3 CandidateAt = new(-13f, 0f, -1.8f);

    /// <param name="shared">The demo's student controller, built before any scene; without it the three share one made here.</param>
    public static void Build(SceneBuilder b, DemoWardrobe wardrobe, AnimatorController? shared = null)
    {
        // One controller for the three: animators only read it, and each build is most of a dressed person's cost.
        AnimatorController controller = shared ?? PlayerAnimatorController.Build();
        Person(b, "Budi", ClassmateAt, wardrobe.classmate, controller);
        Person(b, "Preman Geng", GangMemberAt, wardrobe.gangMember, controller);
        Person(b, "Sari", CandidateAt, wardrobe.datingCandidate, controller);
    }

    private static void Person(SceneBuilder b, string name, Vector3 at, CharacterVisualSO look, AnimatorController controller)
    {
        Vector3 toward = FacingPoint - at;
        GameObject person = b.Create(name, at);
        person.Transform.Rotation = Mathx.Euler(0f, MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI, 0f);
        StandingStudent.Build(person, look, controller);
    }
}
