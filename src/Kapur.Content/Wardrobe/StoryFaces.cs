using System.Numerics;
using Kapur.Content.Characters;
using Kapur.Content.Kit;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;
using Kapur.Items;
using Kapur.WorldStory;

namespace Kapur.Content.Wardrobe;

/// <summary>
/// The faces the staged dialogues change to: the wardrobe's calm and angry faces, a smile, a shocked face and a wide
/// laugh; the expressions without a face of their own wear the calm one.
/// </summary>
internal sealed class StoryFaces
{
    private const string Head = StudentMeshes.HeadShape;
    private static readonly Color Eyes = new(0.08f, 0.06f, 0.06f);
    private static readonly Color Mouth = new(0.7f, 0.15f, 0.2f);

    private readonly CostumeSO_FaceExpression _calm, _angry, _smile, _shock, _laugh;

    public StoryFaces(DemoWardrobe wardrobe)
    {
        _calm = wardrobe.calmFace;
        _angry = wardrobe.angryFace;
        _smile = Face("FACE_SENYUM", "Wajah Senyum", m =>
        {
            m.Part(Head, PrimitiveType.Box, new Vector3(-0.03f, 0.065f, 0.116f), new Vector3(0.05f, 0.015f, 0.02f), material: 1, rotation: Mathx.Euler(0f, 0f, -18f));
            m.Part(Head, PrimitiveType.Box, new Vector3(0.03f, 0.065f, 0.116f), new Vector3(0.05f, 0.015f, 0.02f), material: 1, rotation: Mathx.Euler(0f, 0f, 18f));
        });
        _shock = Face("FACE_KAGET", "Wajah Kaget", m =>
        {
            m.Part(Head, PrimitiveType.Sphere, new Vector3(0f, 0.055f, 0.115f), new Vector3(0.055f, 0.07f, 0.03f), material: 1);
            m.Part(Head, PrimitiveType.Box, new Vector3(-0.055f, 0.21f, 0.12f), new Vector3(0.06f, 0.015f, 0.02f));
            m.Part(Head, PrimitiveType.Box, new Vector3(0.055f, 0.21f, 0.12f), new Vector3(0.06f, 0.015f, 0.02f));
        });
        _laugh = Face("FACE_TERTAWA", "Wajah Tertawa", m =>
            m.Part(Head, PrimitiveType.Sphere, new Vector3(0f, 0.06f, 0.115f), new Vector3(0.09f, 0.045f, 0.03f), material: 1));
    }

    /// <summary>Gives <paramref name="changer"/> a face for each of the sixteen expressions.</summary>
    public void Dress(ExpressionChanger changer)
    {
        changer.defaultFace = changer.tiredFace = changer.confuseFace = changer.boredFace = changer.sleepyFace = changer.sadFace = _calm;
        changer.angryFace = changer.annoyedFace = _angry;
        changer.smileFace = changer.embarassedFace = _smile;
        changer.shockFace = changer.scaredFace = changer.amazedFace = changer.cryingFace = _shock;
        changer.happyFace = changer.laughFace = _laugh;
    }

    // The eyes every face shares, and what the expression adds in the trim colour.
    private static CostumeSO_FaceExpression Face(string id, string name, Action<SkinnedMeshBuilder> expression)
    {
        var m = new SkinnedMeshBuilder(name);
        m.Part(Head, PrimitiveType.Sphere, new Vector3(-0.055f, 0.155f, 0.118f), new Vector3(0.04f, 0.05f, 0.03f));
        m.Part(Head, PrimitiveType.Sphere, new Vector3(0.055f, 0.155f, 0.118f), new Vector3(0.04f, 0.05f, 0.03f));
        expression(m);
        return new CostumeSO_FaceExpression
        {
            itemId = id,
            itemName = name,
            baseItemType = BaseItemType.SKIN,
            costumeType = CostumeSO.CostumeType.FACE_EXPRESSION,
            skin = m.Build(),
            materials = CostumeMeshes.Colours(name, Eyes, Mouth),
        };
    }
}
