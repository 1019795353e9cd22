/*
 * Replays three named scripts against the host and inspects the world each one leaves: where the
 * bag parts sit, what the camera can see, how the popup's buttons line up and how its text reads.
 * ScriptReplay.Run has to come first in each test, because the tagged bags, the player and the
 * current popup are looked up in the state it ends in. Two popup tests then go on from there,
 * giving the popup a second choice or another message.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Content.Assets;
using Kapur.Core;
using Kapur.Engine.Cameras;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Tests.Content;

/// <summary>The yard's committed on-screen scripts, replayed headless: what their screenshots should show.</summary>
public sealed class YardScriptTests : WorldTest
{
    /// <summary>
    /// Limits the camera's physics queries to the Default layer, so colliders on other layers
    /// neither count as walls nor as hiding the player.
    /// </summary>
    private static readonly int Scenery = GameLayers.Mask(GameLayers.Default);

    /// <summary>
    /// Takes the world height of the centre less the scaled half height of the mesh. Only the
    /// part's own scale is applied, so the result holds for an upright part whose parents are
    /// unscaled.
    /// </summary>
    private static float Bottom(Transform part) => part.Position.Y - part.GameObject.GetComponent<MeshRenderer>()!.mesh!.HalfExtents.Y * part.LocalScale.Y;

    private static float Top(Transform part) => part.Position.Y + part.GameObject.GetComponent<MeshRenderer>()!.mesh!.HalfExtents.Y * part.LocalScale.Y;

    [Fact]
    public void The_punching_bags_stand_on_their_bases()
    {
        ScriptReplay.Run(Host, "punching-bags");
        var bags = new List<GameObject>();
        World.FindObjectsWithTag("Enemy", bags);
        Assert.Equal(2, bags.Count);
        foreach (GameObject bag in bags)
        {
            Transform stand = bag.Transform.Find("Base")!, body = bag.Transform.Find("Swing/Bag")!;
            Assert.Equal(0f, Bottom(stand), 3);
            // Base top and bag bottom must agree to three decimals, so both a gap and an overlap
            // fail.
            Assert.Equal(Top(stand), Bottom(body), 3);
        }
    }

    [Fact]
    public void Outside_the_school_door_the_camera_swung_behind_the_player_stays_in_the_yard()
    {
        ScriptReplay.Run(Host, "school-inside");
        PlayerManager player = PlayerManager.Instance!;
        Transform spawn = SceneLoadManager.Instance!.availableSpawnPoints[SpawnPoint.SCHOOL_INSIDE];
        // The player must still be on the spawn point, otherwise the camera checks below would
        // describe another place.
        Assert.True(Vector3.Distance(spawn.Position, player.Transform.Position) < 0.01f);
        Vector3 eye = World.FindObjectOfType<CameraBrain>()!.Transform.Position;
        // The script turned the camera round to the door's side of the player.
        Assert.True(eye.Z > player.Transform.Position.Z + 3f, $"camera at {eye}");
        Assert.False(World.Physics.CheckSphere(eye, 0.2f, Scenery), $"camera inside the scenery at {eye}");
        Vector3 sight = player.freeLookCam!.lookAt!.Position - eye;
        // The ray ends at the look-at point, so scenery beyond the player is not counted. The
        // direction is normalised because the length is passed separately.
        Assert.False(World.Physics.Raycast(eye, Vector3.Normalize(sight), out RaycastHit hit, sight.Length(), Scenery), $"'{hit.Collider?.Name}' hides the player");
    }

    [Fact]
    public void The_notice_popup_centres_its_lone_okay_button_and_a_choice_of_two()
    {
        ScriptReplay.Run(Host, "notice-popup");
        PopUpMessage popup = UIManager.Instance!.currentPopupMessage!;
        Assert.False(popup.noButton!.ActiveInHierarchy);
        RectTransform window = popup.message!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        RectTransform okay = popup.okayButtonText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Rect frame = window.GetScreenBounds();
        Assert.Equal(frame.Center.X, okay.GetScreenBounds().Center.X, 1);

        // With a choice the two buttons share the middle, side by side.
        popup.SetAction(() => { }, () => { });
        // The bounds are read only after a frame has run with the new actions set.
        Step();
        Rect yes = okay.GetScreenBounds(), no = popup.noButton.GetComponent<RectTransform>()!.GetScreenBounds();
        Assert.True(yes.XMax < no.XMin, $"okay {yes} and no {no} overlap");
        // Okay is known to lie left of no by now, so these are the pair's outer edges and their
        // mean is its middle.
        Assert.Equal(frame.Center.X, (yes.XMin + no.XMax) / 2f, 1);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Berhasil ngeGift Item\n<color=green>Dan Melina suka!</color>")]
    [InlineData("<color=red>Harap Selesaikan Quest</color> <color=yellow>Perkenalan Terlebih Dahulu")]
    public void Every_colour_of_a_popup_message_stands_out_from_its_window(string message)
    {
        ScriptReplay.Run(Host, "notice-popup");
        PopUpMessage popup = UIManager.Instance!.currentPopupMessage!;
        Text text = popup.message!;
        // Only a message with text in it replaces what the script left, so the popup's own wording
        // is checked too.
        if (message.Length > 0) text.Value = message;
        Legibility.AssertReadsOn(text, text.Transform.Parent!.GameObject.GetComponent<Image>()!.Color);
    }
}
