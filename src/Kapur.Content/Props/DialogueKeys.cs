using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.WorldStory;

namespace Kapur.Content.Props;

/// <summary>The dialogue box's desktop keys: E or Enter for the next line, Space held to skip typing, 1 to 9 to pick a choice.</summary>
public sealed class DialogueKeys : Component
{
    public DialogueUGUI? box;

    protected override void Update()
    {
        if (box == null || SettingManager.Instance is { isMobile: true }) return;
        InputState input = World.Input;
        if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Enter)) box.nextDialogue();
        if (input.GetKeyDown(Key.Space)) box.OnInputDown();
        if (input.GetKeyUp(Key.Space)) box.OnInputUp();
        for (int i = 0; i < 9; i++)
            if (input.GetKeyDown(Key.Alpha1 + i)) box.ChooseOptionAt(i);
    }

    protected override void OnDisable()
    {
        // A Space let go while the box was off would leave skipping on for the next dialogue.
        box?.OnInputUp();
    }
}
