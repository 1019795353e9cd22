using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Assets;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.UI;

namespace Kapur.WorldStory;

/// <summary>
/// A pick-up on a trigger: the player walking into it takes it once. Taken, it stays marked as picked until its pool
/// hands it out again, so two contacts in one step, or a contact with a hidden one, take nothing more.
/// </summary>
public class Pickable : Component, IPickable
{
    public const string LogCategory = "pickup";

    /// <summary>Taken and not yet handed out again.</summary>
    public bool isPicked;

    /// <summary>Fired when it is taken.</summary>
    public UiEvent OnPicked = new();

    /// <summary>Cached on its first frame.</summary>
    public PlayerManager? player;

    /// <summary>The pool it goes back to; none keeps it where it is.</summary>
    public ObjectPool<Pickable>? pickablePool;

    protected override void Start() => player = PlayerManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isPicked || !GameObject.ActiveInHierarchy) return;
        if (other.GameObject.GetComponent<PlayerManager>() == null) return;
        Pick();
    }

    public virtual Pickable GetPickable() => this;

    /// <summary>Marks it taken, fires <see cref="OnPicked"/> and gives it back to its pool.</summary>
    public virtual void Pick()
    {
        isPicked = true;
        GameEvents.Raise(OnPicked, nameof(OnPicked));
        ReleaseToPool();
    }

    /// <summary>Back to its pool, when it has one. It stays marked as picked until it is handed out again.</summary>
    public void ReleaseToPool()
    {
        if (pickablePool != null) pickablePool.Release(this);
    }

    public void SetPool(ObjectPool<Pickable>? pool) => pickablePool = pool;

    /// <summary>Readies a drop just handed out by its pool; a plain pick-up has nothing to ready.</summary>
    public virtual void InitializePickableMoney()
    {
    }
}
