using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;

namespace Kapur.Bikes;

/// <summary>
/// A skid-trail object under the bike: each physics step its trail lays marks, and its smoke puffs, exactly while the
/// bike is grounded and slides sideways faster than <see cref="ArcadeBikeController.SkidSpeed"/>.
/// Runs after the controller's physics step so it reads that step's ground probe and velocity.
/// </summary>
[ExecutionOrder(11)]
public sealed class SkidMarks : Component
{
    public TrailRenderer? skidMark;
    public ParticleEmitter? smoke;
    public ArcadeBikeController? carController;

    protected override void Awake()
    {
        skidMark = GameObject.GetComponent<TrailRenderer>();
        smoke = GameObject.GetComponent<ParticleEmitter>();
        if (skidMark != null)
        {
            skidMark.emitting = false;
            if (carController != null) skidMark.startWidth = carController.skidWidth;
        }
    }

    protected override void OnEnable()
    {
        if (skidMark != null) skidMark.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (skidMark.Alive()) skidMark.Enabled = false;
    }

    protected override void FixedUpdate() => UpdateTrail();

    /// <summary>One physics step: the trail and the smoke on exactly while the bike skids.</summary>
    public void UpdateTrail()
    {
        bool skid = carController.Alive() && carController.IsSkidding();
        if (skidMark != null) skidMark.emitting = skid;
        if (!smoke.Alive()) return;
        if (skid && !smoke.IsEmitting) smoke.Play();
        else if (!skid && smoke.IsEmitting) smoke.Stop();
    }
}
