/*
 * Decides on each interaction between opening the wall and talking, from the sky state and the
 * five clothing slots of the inventory. Only opening sets the inherited interacted flag, so the
 * dialogue can repeat until the wall opens, and after that interactions do nothing here. The
 * outfit result is stored afresh each time before the choice is made.
 */
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// The clown wall of the haunted house: at night, to a player dressed in the full killer-clown outfit, it slides
/// open (once, for good) to the ghost room; otherwise it talks.
/// </summary>
public class BadutTembokInteractable : Interactable_Object
{
    public const float ShakeSeconds = 4f;

    public bool isUsingBadutSkin;
    public AudioClip? enterGhostRoomBGM;
    public AudioClip? wallDraggingSfx;
    public AudioSource? _audioSource;
    public BaseItemSo? topWearKillerClown;
    public BaseItemSo? faceKillerClown;
    public BaseItemSo? bottomWearKillerClown;
    public BaseItemSo? shoeKillerClown;
    public BaseItemSo? hairStyleKillerClown;

    protected override void Awake()
    {
        base.Awake();
        _audioSource ??= GameObject.GetComponent<AudioSource>();
    }

    public override void Interact()
    {
        if (!TryUseStep() || hasInteracted) return;
        isUsingBadutSkin = WearsClownOutfit();
        // With no time manager the sky is null, which matches neither night state, so the wall
        // talks even to a dressed player.
        SkyState? sky = TimeManager.Instance?.GetSkyState();
        if ((sky == SkyState.NIGHT || sky == SkyState.MIDNIGHT) && isUsingBadutSkin) Open();
        else StartOwnDialogue();
    }

    private void Open()
    {
        // The wall's animation moves it.
        if (animator.Alive()) animator.Enabled = true;
        if (_audioSource.Alive() && wallDraggingSfx != null) _audioSource.PlayOneShot(wallDraggingSfx);
        CamShake.Instance?.ShakeFreeLook(1f, 1f, ShakeSeconds);
        AudioManager.Instance?.ChangeMusic(enterGhostRoomBGM);
        // Set last and only here; it makes later interactions return before the sound, shake and
        // music could run again.
        hasInteracted = true;
    }

    private bool WearsClownOutfit()
    {
        InventoryManager? inventory = InventoryManager.instance;
        if (inventory == null) return false;
        // Slots are matched by reference, so each must hold the very item object assigned here;
        // one differing slot fails the outfit.
        return ReferenceEquals(inventory.topWear, topWearKillerClown)
            && ReferenceEquals(inventory.faceExpression, faceKillerClown)
            && ReferenceEquals(inventory.bottomWear, bottomWearKillerClown)
            && ReferenceEquals(inventory.shoes, shoeKillerClown)
            && ReferenceEquals(inventory.hairstyle, hairStyleKillerClown);
    }
}
