using Kapur.Engine.Animation;
using Kapur.Items;

namespace Kapur.Appearance;

/// <summary>A preset look: a costume per slot and the body values, for NPCs, enemies and dating candidates.</summary>
public class CharacterVisualSO
{
    /// <summary>Skeleton description handed to the character's animator.</summary>
    public Avatar? avatar;

    public CostumeSO_AccEye? AccEye;
    public CostumeSO_HairStyle? HairStyle;
    public CostumeSO_FaceExpression? FaceExpression;
    public CostumeSO_TopWear? TopWear;
    public CostumeSO_BodyColor? BodySkin;
    public CostumeSO_AccBody? AccBody;
    public CostumeSO_BottomWear? BottomWear;
    public CostumeSO_Shoes? Shoes;

    public float fatBSValue;
    public float muscleBSValue;
    public float thinBSValue;
    public float charHeightValue = 1f;
    public float charHeadSizeValue = 1f;
    public float charHeadOffsetValue;
    public float charJawWidthValue;
    public float charChinHeightValue;
    public float charHeightOffsetValue;
}
