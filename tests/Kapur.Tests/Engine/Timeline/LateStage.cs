namespace Kapur.Tests.Engine.Timeline;

/// <summary>An override without its own attribute stays a content call, and the override is what runs.</summary>
public sealed class LateStage : TimelineStage
{
    public override void Finish() => journal.Add("late finish");
}
