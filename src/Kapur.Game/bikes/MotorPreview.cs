using Kapur.Engine.Objects;

namespace Kapur.Bikes;

/// <summary>On a bike template: what must not run on a copy shown on the mount page (physics, sound, input, camera).</summary>
public sealed class MotorPreview : Component
{
    public Component?[] allBehaviourToDestroyOnPreviewObject = Array.Empty<Component?>();

    /// <summary>Destroys every listed component, switched off at once so none starts before the destroy lands at the frame's end.</summary>
    public void DestroyAllBehaviour()
    {
        for (int i = 0; i < allBehaviourToDestroyOnPreviewObject.Length; i++)
        {
            Component? c = allBehaviourToDestroyOnPreviewObject[i];
            if (!c.Alive()) continue;
            c.Enabled = false;
            World.Objects.Destroy(c);
        }
    }
}
