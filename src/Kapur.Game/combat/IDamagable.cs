namespace Kapur.Combat;

/// <summary>A receiver of landed attacks. Attack hit tests reach victims only through this contract.</summary>
public interface IDamagable<in T>
{
    /// <summary>Delivers one landed attack; the receiver decides guard, stagger, knock-down and damage.</summary>
    void Hit(T d);
}
