/*
 * Takes a snapshot of a look's avatar, costumes and body values, which Character_Visual reads to
 * dress and shape a character; later changes to the holder's fields do not reach a snapshot
 * already taken.
 */
using Kapur.Engine.Animation;
using Kapur.Items;

namespace Kapur.Appearance;

/// <summary>A whole look read from either of its two holders, a preset or a look record, so one composition serves both.</summary>
internal readonly record struct LookSource(
    Avatar? avatar,
    CostumeSO_AccEye? accEye,
    CostumeSO_HairStyle? hairStyle,
    CostumeSO_FaceExpression? faceExpression,
    CostumeSO_BodyColor? bodySkin,
    CostumeSO_TopWear? topWear,
    CostumeSO_AccBody? accBody,
    CostumeSO_BottomWear? bottomWear,
    CostumeSO_Shoes? shoes,
    float fat,
    float muscle,
    float thin,
    float height,
    float headSize,
    float headOffset,
    float jawWidth,
    float chinHeight,
    float heightOffset)
{
    /// <summary>
    /// Arguments match the record's parameters by position, and the nine floats in a row would
    /// still compile if two were swapped, so keep both lists in the same order. The caller rejects
    /// a null preset first.
    /// </summary>
    public static LookSource From(CharacterVisualSO d) => new(
        d.avatar, d.AccEye, d.HairStyle, d.FaceExpression, d.BodySkin, d.TopWear, d.AccBody, d.BottomWear, d.Shoes,
        d.fatBSValue, d.muscleBSValue, d.thinBSValue, d.charHeightValue, d.charHeadSizeValue, d.charHeadOffsetValue,
        d.charJawWidthValue, d.charChinHeightValue, d.charHeightOffsetValue);

    /// <summary>
    /// Used when manualPerSkin is set; an empty costume slot passes through as null, which takes
    /// that slot's renderer off.
    /// </summary>
    public static LookSource From(PlayerCharacterVisual p) => new(
        p.avatar, p.AccEye, p.HairStyle, p.FaceExpression, p.BodySkin, p.TopWear, p.AccBody, p.BottomWear, p.Shoes,
        p.fatBSValue, p.muscleBSValue, p.thinBSValue, p.charHeightValue, p.charHeadSizeValue, p.charHeadOffsetValue,
        p.charJawWidthValue, p.charChinHeightValue, p.charHeightOffsetValue);
}
