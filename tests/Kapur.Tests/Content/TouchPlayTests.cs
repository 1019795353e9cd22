using System.Numerics;
using Kapur.Combat;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The demo on the touch controls, driven by two fingers at once.</summary>
public sealed class TouchPlayTests : WorldTest
{
    [Fact]
    public void One_finger_holds_the_joystick_while_another_punches_and_both_act()
    {
        var punchesWhileRunning = new List<float>();
        PlayerManager? player = null;
        InputManager.InputEventHandler listener = (action, state) =>
        {
            if (action == "Punch" && state == BUTTONSTATE.PRESS && player != null)
                punchesWhileRunning.Add(player.playerMovement!.playerInputDirection.Y);
        };
        InputManager.onInputEvent += listener;
        try
        {
            ScriptOptions options = ScriptReplay.Start(Host, "mobile-walk-punch");
            player = PlayerManager.Instance;
            Step(250);
            Vector3 start = player!.Transform.Position;
            int attacking = 0;
            for (int f = 250; f < options.Frames; f++)
            {
                Step();
                if (player.unitState!.currentState == UNITSTATE.ATTACK) attacking++;
            }
            Assert.Equal(new[] { 1f, 1f }, punchesWhileRunning); // each punch came with the stick fully up
            // Both were running punches, each holding him for its 0.6 s; he ran on between and after them.
            Assert.InRange(attacking, 2 * 34, 2 * 38);
            Assert.True(player.Transform.Position.Z - start.Z > 3f, $"ran from {start} to {player.Transform.Position}");
            Assert.Equal(Vector2.Zero, player.playerMovement!.playerInputDirection); // the lifted finger let the stick go
        }
        finally
        {
            InputManager.onInputEvent -= listener;
        }
    }
}
