/*
 * Checks that one faulty listener can't silence the others on a callback list. Subscribe attaches
 * a throwing listener, then a counting one, and returns the action that raises the list; the test
 * runs that action and looks at the count and the log. A second test measures that raising a list
 * allocates nothing on the calling thread.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Core;

/// <summary>Every game callback list goes on past a listener that throws, and names it in the log.</summary>
public sealed class GameEventsTests : WorldTest
{
    /// <summary>
    /// Starts at zero for every case, since xUnit builds a new instance of the class for each one.
    /// </summary>
    private int _heard;

    /// <summary>
    /// These names select the branches in Subscribe. The last one is handled by the default branch,
    /// so a new name without its own case would silently test the interactable list again.
    /// </summary>
    public static TheoryData<string> Lists => new() { "input action", "input direction", "health change", "interactable lost" };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_listener_that_throws_first_is_logged_by_name_and_the_next_still_hears(string list)
    {
        Action raise = Subscribe(list);
        raise();

        Assert.Equal(1, _heard);
        LogEntryNamingTheThrower();
    }

    [Fact]
    public void Raising_a_list_walks_it_without_allocating()
    {
        Action<int>? listeners = null;
        listeners += m => _heard += m;
        listeners += m => _heard -= m;
        // A first call before the baseline keeps one-time costs out of the measurement; the
        // delegates are also created before it.
        GameEvents.Raise(listeners, 1, "warm-up");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) GameEvents.Raise(listeners, 1, "list");
        InputManager.OnTouchScreenJoystickEvent(Vector2.One);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The thrower must be added first: delegates run in the order they were added, so the counter
    /// rises only if the raise survives the exception.
    /// </summary>
    private Action Subscribe(string list)
    {
        switch (list)
        {
            case "input action":
                InputManager.onInputEvent += Thrower.Action;
                InputManager.onInputEvent += (_, _) => _heard++;
                return InputManager.Punch;
            case "input direction":
                InputManager.onDirectionInputEvent += Thrower.Direction;
                InputManager.onDirectionInputEvent += (_, _) => _heard++;
                return () => InputManager.OnTouchScreenJoystickEvent(Vector2.UnitY);
            case "health change":
                HealthSystem.onHealthChange += Thrower.Health;
                HealthSystem.onHealthChange += (_, _, _) => _heard++;
                HealthSystem unit = World.CreateObject("unit").AddComponent<HealthSystem>();
                return () => unit.SubstractHealth(1);
            default:
                InteractorController probe = World.CreateObject("probe").AddComponent<InteractorController>();
                probe.OnInteractableLost += Thrower.Lost;
                probe.OnInteractableLost += () => _heard++;
                return probe.CheckInteractables;
        }
    }

    /// <summary>
    /// Matches the class name and dot in the message, so renaming Thrower means changing this text
    /// too.
    /// </summary>
    private void LogEntryNamingTheThrower() =>
        Assert.Contains(Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Thrower.", StringComparison.Ordinal));

    /// <summary>
    /// Named static methods give the log a predictable name, which a lambda would not.
    /// </summary>
    private static class Thrower
    {
        public static void Action(string action, BUTTONSTATE state) => throw new InvalidOperationException("boom");

        public static void Direction(Vector2 dir, bool doubleTap) => throw new InvalidOperationException("boom");

        public static void Health(float current, float max, GameObject go) => throw new InvalidOperationException("boom");

        public static void Lost() => throw new InvalidOperationException("boom");
    }
}
