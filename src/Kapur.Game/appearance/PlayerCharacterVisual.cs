using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Items;

namespace Kapur.Appearance;

/// <summary>A look held by its character's <see cref="Character_Visual"/> itself: the same slots and values as a preset.</summary>
public class PlayerCharacterVisual
{
    public Avatar? avatar;

    public CostumeSO_AccEye? AccEye;
    public CostumeSO_HairStyle? HairStyle;
    public CostumeSO_FaceExpression? FaceExpression;
    public CostumeSO_BodyColor? BodySkin;
    public CostumeSO_TopWear? TopWear;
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

    /// <summary>Kept with the look; no code reads it.</summary>
    public Color32 hairColor;
}
