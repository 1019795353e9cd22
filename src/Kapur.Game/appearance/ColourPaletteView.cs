using Kapur.Combat;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Appearance;

/// <summary>Hands every colour the wheel picks to the editor's hair colour; on start it hands over the player's own, so the preview begins with it.</summary>
public class ColourPaletteView : Component
{
    public PlayerHairAndBodyEditor? _playerHairAndBodyEditor;
    public ColourWheel? ColourWheel;

    /// <summary>Read by nothing.</summary>
    public string FileName = "MyImage";

    private Action<Color32>? _onColour;

    protected override void Awake() => _onColour = OnColour;

    protected override void OnEnable()
    {
        if (ColourWheel != null) ColourWheel.ColourChanged += _onColour;
    }

    protected override void OnDisable()
    {
        if (ColourWheel != null) ColourWheel.ColourChanged -= _onColour;
    }

    protected override void Start()
    {
        Character_Visual? player = PlayerManager.Instance?.characterVisual;
        if (player != null) OnColour(player.CharHairColor);
    }

    private void OnColour(Color32 colour) => _playerHairAndBodyEditor?.OnChangeHairColor(colour);
}
