using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Appearance;

/// <summary>
/// The edited body and hair values of the editor's preview character: each change is kept here and shown on the
/// preview at once. On start it takes the real player's fat, muscle, thin and hair colour and sets the editor's
/// sliders to them; nothing here reaches the player until the editor saves.
/// </summary>
public class PlayerHairAndBodyEditor : Component
{
    private Character_Visual? _characterVisual;
    public Color32 hairColor;
    public float fatValue;
    public float muscleValue;
    public float thinValue;
    public float chinHeight;
    public float jawWidth;
    private PlayerInGameEditor? _playerInGameEditor;

    /// <summary>The preview's look, found on the same object.</summary>
    public Character_Visual? CharacterVisual => _characterVisual;

    protected override void Awake()
    {
        _characterVisual = GameObject.GetComponent<Character_Visual>();
        _playerInGameEditor = GameObject.GetComponentInParent<PlayerInGameEditor>();
        if (_characterVisual == null) GameLog.Error($"{GameObject.Name}: the editor's preview has no Character_Visual", Character_Visual.LogCategory);
    }

    protected override void Start()
    {
        Character_Visual? player = PlayerManager.Instance?.characterVisual;
        if (player == null)
        {
            GameLog.Warning("the body editor found no player character; the preview starts from its own values", Character_Visual.LogCategory);
            return;
        }
        OnChangeFatValue(player.FatBsValue);
        OnChangeMuscleValue(player.MuscleBSValue);
        OnChangeThinValue(player.ThinBsValue);
        OnChangeHairColor(player.CharHairColor);
        PlayerInGameEditor? editor = _playerInGameEditor;
        if (editor == null) return;
        editor.fatSlider?.SetValueWithoutNotify(fatValue);
        editor.thinSlider?.SetValueWithoutNotify(thinValue);
        editor.muscleSlider?.SetValueWithoutNotify(muscleValue);
    }

    [ContentCall]
    public void OnChangeFatValue(float value)
    {
        fatValue = value;
        if (_characterVisual != null) _characterVisual.FatBsValue = value;
    }

    [ContentCall]
    public void OnChangeMuscleValue(float value)
    {
        muscleValue = value;
        if (_characterVisual != null) _characterVisual.MuscleBSValue = value;
    }

    [ContentCall]
    public void OnChangeThinValue(float value)
    {
        thinValue = value;
        if (_characterVisual != null) _characterVisual.ThinBsValue = value;
    }

    [ContentCall]
    public void OnChangeJawWidthValue(float value)
    {
        jawWidth = value;
        if (_characterVisual != null) _characterVisual.CharJawWidthValue = value;
    }

    [ContentCall]
    public void OnChangeChinHeightValue(float value)
    {
        chinHeight = value;
        if (_characterVisual != null) _characterVisual.CharChinHeightValue = value;
    }

    /// <summary>Keeps the colour and tints the preview's hair with it (which a fixed hairstyle ignores).</summary>
    public void OnChangeHairColor(Color32 colorHair)
    {
        hairColor = colorHair;
        if (_characterVisual != null) _characterVisual.CharHairColor = colorHair;
    }
}
