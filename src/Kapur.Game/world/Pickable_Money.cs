using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>
/// A money drop: taken, it pays its own amount into the wallet with a sound and its effect, then goes back to its
/// pool. One nobody takes goes back by itself 10 s after it was handed out.
/// </summary>
public class Pickable_Money : Pickable
{
    public const float AutoReleaseSeconds = 10f;
    private const string AutoReleaseCall = "AutoReleaseTime";

    public int amount;
    public AudioClip? pickUpMoneySfx;

    /// <summary>The pick-up effect, made where the drop lay.</summary>
    public GameObject? particlePickUPMoney;

    private Action? _autoRelease;

    /// <summary>
    /// Ready to be taken again, and back in the pool after 10 s. The return armed for its previous round is dropped,
    /// so it never hides the drop in its new place.
    /// </summary>
    public override void InitializePickableMoney()
    {
        isPicked = false;
        _autoRelease ??= AutoReleaseTime;
        World.DelayedCalls.CancelInvokes(this, AutoReleaseCall);
        World.DelayedCalls.Invoke(this, AutoReleaseCall, _autoRelease, AutoReleaseSeconds);
    }

    public override void Pick()
    {
        MoneyManager? wallet = MoneyManager.Instance;
        if (wallet.Alive()) wallet.IncreaseMoney(amount);
        else World.Log.Error($"no wallet to pay the {amount} of {Name} into", LogCategory);
        AudioManager? sound = AudioManager.Instance;
        if (sound.Alive() && pickUpMoneySfx != null) sound.PlaySound(pickUpMoneySfx);
        if (particlePickUPMoney != null) World.Instantiate(particlePickUPMoney, Transform.Position, System.Numerics.Quaternion.Identity);
        base.Pick();
    }

    /// <summary>Back to the pool when it still lies in the world.</summary>
    public void AutoReleaseTime()
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) ReleaseToPool();
    }
}
