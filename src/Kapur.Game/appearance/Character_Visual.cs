using System.Numerics;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.Appearance;

/// <summary>
/// Dresses and shapes one rigged character: a skinned renderer per costume slot, the body-part objects costumes
/// hide, two renderer groups carrying the body (0 fat, 1 muscle, 2 thin) and head (3 jaw width, 4 chin height)
/// blend shapes, and the transforms that scale the body and scale and lift the head. A whole look comes from a
/// preset (<see cref="characterVisualData"/>) or, with <see cref="manualPerSkin"/>, from <see cref="playerVisual"/>;
/// the player is also dressed one costume at a time from the inventory's slots.
/// </summary>
public class Character_Visual : Component
{
    public const string LogCategory = "appearance";

    public const int FatBlendShape = 0;
    public const int MuscleBlendShape = 1;
    public const int ThinBlendShape = 2;
    public const int JawWidthBlendShape = 3;
    public const int ChinHeightBlendShape = 4;

    /// <summary>Only the player's character takes a hair colour.</summary>
    public bool isPlayer;

    /// <summary>Take the look from <see cref="playerVisual"/> instead of <see cref="characterVisualData"/>.</summary>
    public bool manualPerSkin;

    public PlayerCharacterVisual playerVisual = new();

    public CharacterVisualSO? characterVisualData;

    /// <summary>Given the look's avatar when set.</summary>
    public Animator? animator;

    /// <summary>Moved up or down by the height offset when set.</summary>
    public Transform? charOffsetHeightTransform;

    /// <summary>The hairstyle renderer; its first material takes the hair colour.</summary>
    public SkinnedMeshRenderer? Head;
    public SkinnedMeshRenderer? AccEye;
    public SkinnedMeshRenderer? FaceExpression;
    public SkinnedMeshRenderer? TopWear;
    public SkinnedMeshRenderer? BottomWear;
    public SkinnedMeshRenderer? Shoes;

    /// <summary>The body's own renderers; a body skin changes their materials only.</summary>
    public SkinnedMeshRenderer[] BodySkin = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>The backpack renderer, dressed by whole looks only.</summary>
    public SkinnedMeshRenderer? AccBody;

    /// <summary>One object per <see cref="BodyPart"/>, at the index of its value.</summary>
    public GameObject[] bodyParts = Array.Empty<GameObject>();

    /// <summary>Renderers carrying blend shapes 0 to 2 (content).</summary>
    public SkinnedMeshRenderer[] bodyGroupBlendShape = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>Renderers carrying blend shapes 3 and 4 (content).</summary>
    public SkinnedMeshRenderer[] headShapeBlendShape = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>Body parts to hide, without duplicates.</summary>
    public List<BodyPart> allHideBodyParts = new();

    /// <summary>Scaled uniformly by the height value (content).</summary>
    public Transform? characterHeight;

    /// <summary>Scaled uniformly by the head size and moved vertically by the head offset (content).</summary>
    public Transform? characterHead;

    /// <summary>Raised after a whole look is applied.</summary>
    public UiEvent onApplySkin = new();

    private float fatBSValue;
    private float muscleBSValue;
    private float thinBSValue;
    private float charHeightValue = 1f;
    private float charHeadSizeValue = 1f;
    private float charHeadOffsetValue;
    private float charJawWidthValue;
    private float charChinHeightValue;
    private float charHeightOffsetValue;
    private Color32 charHairColor;

    public float FatBsValue
    {
        get => fatBSValue;
        set
        {
            fatBSValue = value;
            OnChangingBlendShape(FatBlendShape, value, bodyGroupBlendShape);
        }
    }

    public float MuscleBSValue
    {
        get => muscleBSValue;
        set
        {
            muscleBSValue = value;
            OnChangingBlendShape(MuscleBlendShape, value, bodyGroupBlendShape);
        }
    }

    public float ThinBsValue
    {
        get => thinBSValue;
        set
        {
            thinBSValue = value;
            OnChangingBlendShape(ThinBlendShape, value, bodyGroupBlendShape);
        }
    }

    public float CharJawWidthValue
    {
        get => charJawWidthValue;
        set
        {
            charJawWidthValue = value;
            OnChangingBlendShape(JawWidthBlendShape, value, headShapeBlendShape);
        }
    }

    public float CharChinHeightValue
    {
        get => charChinHeightValue;
        set
        {
            charChinHeightValue = value;
            OnChangingBlendShape(ChinHeightBlendShape, value, headShapeBlendShape);
        }
    }

    public float CharHeightValue
    {
        get => charHeightValue;
        set
        {
            charHeightValue = value;
            if (characterHeight != null) characterHeight.LocalScale = new Vector3(value);
        }
    }

    public float CharHeadSizeValue
    {
        get => charHeadSizeValue;
        set
        {
            charHeadSizeValue = value;
            if (characterHead != null) characterHead.LocalScale = new Vector3(value);
        }
    }

    public float CharHeadOffsetValue
    {
        get => charHeadOffsetValue;
        set
        {
            charHeadOffsetValue = value;
            SetLocalHeight(characterHead, value);
        }
    }

    public float CharHeightOffsetValue
    {
        get => charHeightOffsetValue;
        set
        {
            charHeightOffsetValue = value;
            SetLocalHeight(charOffsetHeightTransform, value);
        }
    }

    public Color32 CharHairColor
    {
        get => charHairColor;
        set
        {
            charHairColor = value;
            SetHairColor(value);
        }
    }

    [ContentCall]
    public void ChangeFatBS() => FatBsValue = fatBSValue;

    [ContentCall]
    public void ChangeMuscleBS() => MuscleBSValue = muscleBSValue;

    [ContentCall]
    public void ChangeThinBS() => ThinBsValue = thinBSValue;

    [ContentCall]
    public void ChangeCharJawWidth() => CharJawWidthValue = charJawWidthValue;

    [ContentCall]
    public void ChangeCharChinHeight() => CharChinHeightValue = charChinHeightValue;

    [ContentCall]
    public void ChangeCharHeight() => CharHeightValue = charHeightValue;

    [ContentCall]
    public void ChangeCharHeadSize() => CharHeadSizeValue = charHeadSizeValue;

    [ContentCall]
    public void ChangeCharHeadOffset() => CharHeadOffsetValue = charHeadOffsetValue;

    [ContentCall]
    public void ChangeCharHeightOffset() => CharHeightOffsetValue = charHeightOffsetValue;

    [ContentCall]
    public void ChangeCharHairColor() => CharHairColor = charHairColor;

    protected override void Awake()
    {
        if (characterVisualData != null) SetCharacterVisual();
    }

    /// <summary>Sets blend shape <paramref name="bsIndex"/> to <paramref name="value"/>, unchanged, on every renderer of the group.</summary>
    public static void OnChangingBlendShape(int bsIndex, float value, SkinnedMeshRenderer[] groupBlendShape)
    {
        for (int i = 0; i < groupBlendShape.Length; i++) groupBlendShape[i].SetBlendShapeWeight(bsIndex, value);
    }

    /// <summary>Dresses the character in <paramref name="data"/> with its body values (the enemy spawner's call).</summary>
    public void InitializeCharacterVisual(CharacterVisualSO data)
    {
        GameLog.Debug("Set Character Visual", LogCategory);
        characterVisualData = data;
        SetCharacterVisual();
    }

    /// <summary>Composes the whole look, then applies and stores the source's body values and raises <see cref="onApplySkin"/>; hair colour is not taken from the look.</summary>
    public void SetCharacterVisual()
    {
        SetCharacterVisualLogic();
        LookSource s = Source();
        FatBsValue = s.fat;
        MuscleBSValue = s.muscle;
        ThinBsValue = s.thin;
        CharHeightValue = s.height;
        CharHeadSizeValue = s.headSize;
        CharHeadOffsetValue = s.headOffset;
        CharJawWidthValue = s.jawWidth;
        CharChinHeightValue = s.chinHeight;
        CharHeightOffsetValue = s.heightOffset;
        GameEvents.Raise(onApplySkin, nameof(onApplySkin));
    }

    /// <summary>Puts every costume of the look on its renderer, gives the animator the look's avatar and hides the parts the look hides.</summary>
    public void SetCharacterVisualLogic()
    {
        LookSource s = Source();
        allHideBodyParts.Clear();
        ChangeMesh(Required(AccEye, nameof(AccEye)), s.accEye);
        ChangeMesh(Required(Head, nameof(Head)), s.hairStyle);
        ChangeMesh(Required(FaceExpression, nameof(FaceExpression)), s.faceExpression);
        ChangeMesh(BodySkin, s.bodySkin);
        ChangeMesh(Required(TopWear, nameof(TopWear)), s.topWear);
        ChangeMesh(Required(AccBody, nameof(AccBody)), s.accBody);
        ChangeMesh(Required(BottomWear, nameof(BottomWear)), s.bottomWear);
        ChangeMesh(Required(Shoes, nameof(Shoes)), s.shoes);
        if (animator != null) animator.avatar = s.avatar;
        SetBodyPart(allHideBodyParts);
        if (isPlayer && !manualPerSkin && characterVisualData != null) RecordPreset(characterVisualData);
    }

    // The player's look record holds what he wears, whichever way he was dressed (a preset at start, then the
    // equipment one costume at a time), so the readouts that show his costumes read the truth. It is not saved:
    // a loaded slot dresses him through the equipment, which records it again.
    private void RecordPreset(CharacterVisualSO preset)
    {
        PlayerCharacterVisual p = playerVisual;
        p.AccEye = preset.AccEye;
        p.HairStyle = preset.HairStyle;
        p.FaceExpression = preset.FaceExpression;
        p.BodySkin = preset.BodySkin;
        p.TopWear = preset.TopWear;
        p.AccBody = preset.AccBody;
        p.BottomWear = preset.BottomWear;
        p.Shoes = preset.Shoes;
    }

    private void RecordWorn(CostumeSO.CostumeType type, CostumeSO? costume)
    {
        if (!isPlayer || manualPerSkin) return;
        PlayerCharacterVisual p = playerVisual;
        switch (type)
        {
            case CostumeSO.CostumeType.ACCESSORIES: p.AccEye = costume as CostumeSO_AccEye; break;
            case CostumeSO.CostumeType.HAIR_STYLE: p.HairStyle = costume as CostumeSO_HairStyle; break;
            case CostumeSO.CostumeType.FACE_EXPRESSION: p.FaceExpression = costume as CostumeSO_FaceExpression; break;
            case CostumeSO.CostumeType.TOP_WEAR: p.TopWear = costume as CostumeSO_TopWear; break;
            case CostumeSO.CostumeType.BOTTOM_WEAR: p.BottomWear = costume as CostumeSO_BottomWear; break;
            case CostumeSO.CostumeType.SHOES: p.Shoes = costume as CostumeSO_Shoes; break;
        }
    }

    /// <summary>
    /// Wears <paramref name="targetSO"/> on one renderer and registers the parts it hides; null takes the renderer off.
    /// The hair colour is applied afterwards, and a failure of that step is logged with the costume kept.
    /// </summary>
    public void ChangeMesh(SkinnedMeshRenderer meshToChange, CostumeSO? targetSO)
    {
        if (targetSO == null)
        {
            meshToChange.GameObject.SetActive(false);
            return;
        }
        meshToChange.GameObject.SetActive(true);
        RegisterHidden(targetSO);
        Wear(meshToChange, targetSO);
        try
        {
            SetHairColor(CurrentHairColor());
        }
        catch (Exception e)
        {
            GameLog.Exception(e, $"tinting the hair after {targetSO.itemId} on {meshToChange.Name}", LogCategory);
        }
    }

    /// <summary>Wears <paramref name="targetSO"/> on every renderer of the array; null takes them all off. No hair colour.</summary>
    public void ChangeMesh(SkinnedMeshRenderer[] meshesToChange, CostumeSO? targetSO)
    {
        if (targetSO == null)
        {
            for (int i = 0; i < meshesToChange.Length; i++) meshesToChange[i].GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < meshesToChange.Length; i++) meshesToChange[i].GameObject.SetActive(true);
        RegisterHidden(targetSO);
        for (int i = 0; i < meshesToChange.Length; i++) Wear(meshesToChange[i], targetSO);
    }

    /// <summary>Wears one of <paramref name="targetSO"/> picked at random; none to pick clears the renderer's mesh and takes it off.</summary>
    [ContentCall]
    public void ChangeMesh(SkinnedMeshRenderer meshToChange, CostumeSO[]? targetSO)
    {
        CostumeSO? picked = null;
        if (targetSO != null && targetSO.Length > 0)
        {
            CharacterUtility.RandomCostume(targetSO, out CostumeSO one);
            RegisterHidden(one);
            picked = one;
        }
        if (picked != null)
        {
            meshToChange.GameObject.SetActive(true);
            Wear(meshToChange, picked);
        }
        else
        {
            meshToChange.sharedMesh = null;
            meshToChange.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The player's equipment path: shows <paramref name="costume"/> on its slot's renderer (a backpack or a body
    /// skin changes no renderer), then hides exactly the parts the inventory's top, bottom and shoes hide.
    /// </summary>
    public void UpdateCostumeVisual(CostumeSO costume)
    {
        allHideBodyParts.Clear();
        SkinnedMeshRenderer? renderer = SlotRenderer(costume.costumeType);
        if (renderer != null) RecordWorn(costume.costumeType, costume);
        if (renderer != null) InventoryChangeMesh(renderer, costume);
        else RegisterEquippedHidden();
        SetBodyPart(allHideBodyParts);
    }

    /// <summary>Takes the renderer of <paramref name="costume"/>'s slot off (a backpack, face or body skin stays) and hides what the inventory's top, bottom and shoes hide.</summary>
    public void HideCostume(CostumeSO.CostumeType costume)
    {
        if (costume != CostumeSO.CostumeType.FACE_EXPRESSION && SlotRenderer(costume) != null) RecordWorn(costume, null);
        allHideBodyParts.Clear();
        if (costume != CostumeSO.CostumeType.FACE_EXPRESSION) SlotRenderer(costume)?.GameObject.SetActive(false);
        RegisterEquippedHidden();
        SetBodyPart(allHideBodyParts);
    }

    /// <summary>Wears an equipped costume: registers what the inventory's top, bottom and shoes hide, then puts it on and tints the hair.</summary>
    public void InventoryChangeMesh(SkinnedMeshRenderer meshToChange, CostumeSO targetSO)
    {
        RegisterEquippedHidden();
        meshToChange.GameObject.SetActive(true);
        Wear(meshToChange, targetSO);
        SetHairColor(CurrentHairColor());
    }

    /// <summary>
    /// Tints the first material of the <see cref="Head"/> renderer's own copy, for the player only and only when the
    /// deciding hairstyle (the look's, else the inventory's) takes a colour. A head without materials is logged and
    /// left alone.
    /// </summary>
    public void SetHairColor(Color32 color)
    {
        if (!isPlayer) return;
        CostumeSO_HairStyle? style = playerVisual.HairStyle ?? InventoryManager.instance?.hairstyle;
        if (style == null || !style.hairColorEditable) return;
        if (Head == null || Head.MaterialCount == 0)
        {
            GameLog.Warning($"{Name}: the hair renderer has no material to tint", LogCategory);
            return;
        }
        Material hair = Head.material!;
        hair.Color = color.ToColor();
    }

    /// <summary>Composes the look, then copies the body values into the preset (when set) and into <see cref="playerVisual"/>.</summary>
    [ContentCall]
    public void SaveCharacterVisual()
    {
        SetCharacterVisualLogic();
        if (characterVisualData != null)
        {
            CharacterVisualSO d = characterVisualData;
            d.fatBSValue = fatBSValue;
            d.muscleBSValue = muscleBSValue;
            d.thinBSValue = thinBSValue;
            d.charHeightValue = charHeightValue;
            d.charHeadSizeValue = charHeadSizeValue;
            d.charHeadOffsetValue = charHeadOffsetValue;
            d.charJawWidthValue = charJawWidthValue;
            d.charChinHeightValue = charChinHeightValue;
            d.charHeightOffsetValue = charHeightOffsetValue;
        }
        PlayerCharacterVisual p = playerVisual;
        p.fatBSValue = fatBSValue;
        p.muscleBSValue = muscleBSValue;
        p.thinBSValue = thinBSValue;
        p.charHeightValue = charHeightValue;
        p.charHeadSizeValue = charHeadSizeValue;
        p.charHeadOffsetValue = charHeadOffsetValue;
        p.charJawWidthValue = charJawWidthValue;
        p.charChinHeightValue = charChinHeightValue;
        p.charHeightOffsetValue = charHeightOffsetValue;
    }

    [ContentCall]
    public void SetHideBodyPart()
    {
    }

    /// <summary>Shows every body part, then hides each of <paramref name="parts"/>.</summary>
    public void SetBodyPart(List<BodyPart> parts)
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].SetActive(true);
        for (int i = 0; i < parts.Count; i++) bodyParts[(int)parts[i]].SetActive(false);
    }

    private void RegisterHidden(CostumeSO costume)
    {
        BodyPart[] parts = costume.hideBodyParts;
        for (int i = 0; i < parts.Length; i++)
            if (!allHideBodyParts.Contains(parts[i])) allHideBodyParts.Add(parts[i]);
    }

    private void RegisterEquippedHidden()
    {
        InventoryManager inventory = InventoryManager.instance ?? throw new InvalidOperationException("there is no inventory to dress the player from");
        if (inventory.topWear != null) RegisterHidden(inventory.topWear);
        if (inventory.bottomWear != null) RegisterHidden(inventory.bottomWear);
        if (inventory.shoes != null) RegisterHidden(inventory.shoes);
    }

    // A body skin keeps the renderer's mesh and changes its materials only.
    private static void Wear(SkinnedMeshRenderer renderer, CostumeSO costume)
    {
        if (costume.costumeType != CostumeSO.CostumeType.BODY_SKIN) renderer.sharedMesh = costume.skin;
        renderer.sharedMaterials = costume.materials;
    }

    private static void SetLocalHeight(Transform? transform, float y)
    {
        if (transform == null) return;
        Vector3 at = transform.LocalPosition;
        transform.LocalPosition = new Vector3(at.X, y, at.Z);
    }

    // Without an inventory (a scene of its own) the colour is unset: only the player is tinted, and he has one.
    private static Color32 CurrentHairColor() => InventoryManager.instance?.currentHairColor ?? default;

    private SkinnedMeshRenderer? SlotRenderer(CostumeSO.CostumeType type) => type switch
    {
        CostumeSO.CostumeType.ACCESSORIES => AccEye,
        CostumeSO.CostumeType.FACE_EXPRESSION => FaceExpression,
        CostumeSO.CostumeType.BOTTOM_WEAR => BottomWear,
        CostumeSO.CostumeType.HAIR_STYLE => Head,
        CostumeSO.CostumeType.SHOES => Shoes,
        CostumeSO.CostumeType.TOP_WEAR => TopWear,
        _ => null,
    };

    private SkinnedMeshRenderer Required(SkinnedMeshRenderer? renderer, string field) =>
        renderer ?? throw new InvalidOperationException($"{Name} has no {field} renderer");

    private LookSource Source()
    {
        if (manualPerSkin) return LookSource.From(playerVisual);
        return LookSource.From(characterVisualData ?? throw new InvalidOperationException($"{Name} has no preset look to apply"));
    }
}
