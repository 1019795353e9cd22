/*
 * Replays the editor script in three stretches, ending at frames 370, 500 and 880, for the editor
 * open, the slider dragged and the shape saved. The value read in the middle stretch is the one
 * the player and the inventory must hold at the end.
 */
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Core;
using Kapur.Items;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The body editor's committed script, replayed headless (no frames drawn, so the strip yields no colour), checked at the frames its screenshots show.</summary>
public sealed class BodyEditorScriptTests : WorldTest
{
    [Fact]
    public void He_walks_to_the_mirror_opens_the_editor_widens_the_preview_saves_and_is_back_in_the_house_reshaped()
    {
        ScriptReplay.Start(Host, "body-editor");
        Step(370);
        PlayerInGameEditor? editor = World.FindObjectOfType<PlayerInGameEditor>();
        Assert.NotNull(editor);
        Assert.True(UIManager.Instance!.IsPlayerHUDHidden);
        Assert.False(editor.hairEditBlocker!.ActiveSelf);

        Step(130);
        float fat = editor.characterEditor!.fatValue;
        Assert.True(fat > 50f, $"the fat slider dragged to {fat}");
        // Dragging shapes only the preview; the player himself keeps 0 until the save.
        Assert.Equal(0f, PlayerManager.Instance!.characterVisual!.FatBsValue);
        Assert.True(Logged.Contains(Kapur.Engine.Diagnostics.LogLevel.Warning, "no pixels"));

        Step(380);
        Assert.Null(World.FindObjectOfType<PlayerInGameEditor>());
        Assert.False(UIManager.Instance.IsPlayerHUDHidden);
        // Compared with the dragged value itself, so the test does not depend on exactly where the
        // slider stopped.
        Assert.Equal(fat, PlayerManager.Instance.characterVisual.FatBsValue);
        Assert.Equal(fat, InventoryManager.instance!.fatValue);
    }
}
