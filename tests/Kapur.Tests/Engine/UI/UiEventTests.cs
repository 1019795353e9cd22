/*
 * Checks whom a button's click event calls when its object is cloned, and when a listener throws
 * or adds another during the call. Clicks arrive through the inherited pointer helper, and results
 * are read from counters, the journal and the captured log.
 */
using System.Numerics;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.UI;

public sealed class UiEventTests : UiTest
{
    private sealed class Counter : Component
    {
        public int clicks;
    }

    [Fact]
    public void Clones_get_their_own_persistent_listeners_aimed_at_their_own_targets_and_no_runtime_ones()
    {
        GameObject template = World.CreateTemplate("popup");
        template.AddComponent<RectTransform>();
        Counter counter = template.AddComponent<Counter>();
        GameObject okay = World.CreateChild("okay", template);
        okay.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 50f);
        okay.AddComponent<Image>();
        Button button = okay.AddComponent<Button>();
        // The callback receives its target as an argument rather than capturing counter, so a
        // clone's listener can be given the clone's own Counter.
        button.OnClick.AddPersistentListener(counter, c => c.clicks++);
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);

        Canvas canvas = NewCanvas();
        GameObject first = World.Instantiate(template, canvas.Transform);
        GameObject second = World.Instantiate(template, canvas.Transform);
        // Both clones lie at the same place, so one is switched off to leave a single button under
        // the click.
        second.SetActive(false);

        Click(ScreenAt(0f, 0f));

        Assert.Equal(1, first.GetComponent<Counter>()!.clicks);
        Assert.Equal(0, second.GetComponent<Counter>()!.clicks);
        Assert.Equal(0, counter.clicks);
        Assert.Equal(0, runtime);
        Assert.Equal(1, first.Transform.GetChild(0).GameObject.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run_once()
    {
        Canvas canvas = NewCanvas();
        Button button = NewButton("b", canvas, Vector2.Zero, new Vector2(100f, 100f));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => journal.Add("after"));
        // The listener added here must wait for the next click, so "added during invoke" stays out
        // of the journal.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => journal.Add("added during invoke")));

        Click(ScreenAt(0f, 0f));

        Assert.Equal(new[] { "b.click", "after" }, journal);
        Assert.Contains(Logged.Entries, e => e.Message.Contains("boom"));
    }
}
