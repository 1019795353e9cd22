using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Timeline;

namespace Kapur.Tests.Engine.Timeline;

/// <summary>The receiver of the test timelines' marks: writes each call, with the director's time, to a journal.</summary>
public class TimelineStage : Component
{
    public readonly List<string> journal = new();
    public PlayableDirector? director;
    public double skipTo;

    private string At => director == null ? "" : $"@{director.time:0.###}";

    [ContentCall]
    public void Cue() => journal.Add("cue" + At);

    [ContentCall]
    public void Say(string line) => journal.Add(line + At);

    [ContentCall]
    public void Count(int n) => journal.Add("count " + n);

    [ContentCall]
    public void Fade(float seconds) => journal.Add("fade " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [ContentCall]
    public void Show(bool on) => journal.Add("show " + on);

    [ContentCall]
    public virtual void Finish() => journal.Add("finish" + At);

    /// <summary>What a skip button or a skip mark does: jump the timeline.</summary>
    [ContentCall]
    public void Skip()
    {
        journal.Add("skip" + At);
        director!.time = skipTo;
    }

    [ContentCall]
    public void Halt() => director!.Stop();

    /// <summary>A content call that is a routine: the director starts it on this component.</summary>
    [ContentCall]
    public IEnumerator<Kapur.Engine.Scheduling.Wait> Linger()
    {
        journal.Add("linger");
        yield return Kapur.Engine.Scheduling.Wait.Seconds(0.25f);
        journal.Add("lingered");
    }

    public void NotForData() => journal.Add("not for data");
}
