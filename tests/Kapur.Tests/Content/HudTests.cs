/*
 * Drives the real HUD in a headless world by clicking its buttons, raising inventory events and
 * switching scenes, then reads back texts, icons and active flags. The constructor starts the yard
 * scene for each test, and a test then finds its objects through the singletons or
 * FindObjectOfType. The later tests follow the minimap, whose camera is enabled only in the frame
 * that begins a picture. With more than one band the picture is drawn over several frames and its
 * icons move only once it shows. ShowsIn, Seen and FramesDrawn hold that timing and projection
 * arithmetic for them.
 */
using Kapur.Combat;
using System.Numerics;
using Kapur.Content;
using Kapur.Content.Hud;
using Kapur.Content.Props;
using Kapur.Core;
using Kapur.Engine.Hosting;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The demo's HUD in the yard: its buttons, quest line, pause toggle, item buttons, cooldown overlay and battle swap.</summary>
public sealed class HudTests : WorldTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so each one begins from a freshly started
    /// yard, two frames in.
    /// </summary>
    public HudTests()
    {
        StartIn("SchoolApaco");
        Step(2);
    }

    /// <summary>
    /// Looks up the singleton at each use instead of keeping a reference from construction.
    /// </summary>
    private static HUDController_UI Hud => HUDController_UI.Instance!;

    [Fact]
    public void The_buttons_raise_their_input_actions()
    {
        var raised = new List<(string, BUTTONSTATE)>();
        InputManager.InputEventHandler listen = (a, s) => raised.Add((a, s));
        InputManager.onInputEvent += listen;
        try
        {
            Hud.btnInteract!.OnClick.Invoke();
            Hud.btnSkill!.OnClick.Invoke();
            Hud.btnInventory!.OnClick.Invoke();
            Hud.btnResetTarget!.OnClick.Invoke();
        }
        finally
        {
            // onInputEvent belongs to the InputManager type, not to this test's world, so a
            // listener left behind would go on recording in later tests. The finally removes it
            // even when a click throws.
            InputManager.onInputEvent -= listen;
        }
        Assert.Equal(new[] { ("Interact", BUTTONSTATE.PRESS), ("CastSkill", BUTTONSTATE.PRESS), ("OpenInventory", BUTTONSTATE.PRESS), ("ResetTarget", BUTTONSTATE.PRESS) }, raised);
    }

    [Fact]
    public void Every_sign_over_the_yard_draws_under_the_hud()
    {
        Canvas hud = Hud.btnInventory!.GameObject.GetComponent<RectTransform>()!.RootCanvas!;
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        // The list is in draw order, and later entries cover earlier ones. Keeping the highest
        // sign index and the lowest HUD index reduces the rule to one comparison: with signs at 3
        // and 7 and the HUD from 8, 7 < 8 passes. The -1 start shows whether any sign was drawn at
        // all.
        int lastSign = -1, firstHud = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            Graphic graphic = list[i].Graphic;
            if (graphic.GameObject.Name.StartsWith("Sign ", StringComparison.Ordinal)) lastSign = i;
            else if (graphic.RectTransform.RootCanvas == hud) firstHud = Math.Min(firstHud, i);
        }
        Assert.True(lastSign >= 0, "no sign drawn");
        Assert.True(lastSign < firstHud, $"a sign draws at {lastSign}, over the HUD from {firstHud}");
    }

    [Fact]
    public void The_quest_line_shows_the_story_quest_the_end_of_the_story_or_the_end_of_the_update_and_a_new_quest_collapses_it()
    {
        WorldStateManager quests = WorldStateManager.Instance!;
        PlayerQuest story = quests.GetCurrentActiveQuest(QuestStatus.STORY_QUEST)!;
        Hud.OpenCurrentQuest();
        Assert.Equal(HUDController_UI.StoryQuestPrefix + story.questDescription, Hud.questLogText!.Value);
        Assert.True(Hud.questLogTextBtn!.GameObject.ActiveSelf);
        Assert.False(Hud.btnQuestLog!.GameObject.ActiveSelf);

        // The whole story done, and no final quest configured.
        for (PlayerQuest? q = story; q != null; q = q.linkedNextStoryQuest) quests.listCompletedQuests.Add(q);
        // OpenCurrentQuest must find no active quest, or it would show that quest's description
        // instead of an ending text.
        quests.listCurrentQuests.Clear();
        // Kept so that the same completed story can be read twice: without a final quest it means
        // the update is finished, with one it means the game is.
        PlayerQuest final = quests.finalStoryQuest!;
        quests.finalStoryQuest = null;
        Hud.OpenCurrentQuest();
        Assert.Equal(HUDController_UI.UpdateFinishedText, Hud.questLogText.Value);

        quests.finalStoryQuest = final;
        Hud.OpenCurrentQuest();
        Assert.Equal(HUDController_UI.GameFinishedText, Hud.questLogText.Value);

        Hud.NewQuest();
        Assert.True(Hud.notifNewQuest!.ActiveSelf);
        Assert.False(Hud.questLogTextBtn.GameObject.ActiveSelf);
        Assert.True(Hud.btnQuestLog.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_pause_twice_restores_the_time_and_hides_the_resume_button()
    {
        Hud.btnPause!.OnClick.Invoke();
        Assert.True(World.TimeScale.IsPaused);
        Assert.True(Hud.btnPauseCombat!.GameObject.ActiveSelf);
        // The second press goes to btnPauseCombat, the button that the first press made visible,
        // and not to btnPause again.
        Hud.btnPauseCombat.OnClick.Invoke();
        Assert.False(World.TimeScale.IsPaused);
        Assert.False(Hud.btnPauseCombat.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_heal_button_shows_the_owned_amount_of_the_equipped_consumable_and_0_when_it_is_not_owned()
    {
        InventoryManager inventory = InventoryManager.instance!;
        // The amount is found by position, as the heal button's second child; the icon test below
        // uses the first child.
        Kapur.Engine.UI.Text amount = Hud.btnHeal!.Transform.GetChild(1).GameObject.GetComponent<Kapur.Engine.UI.Text>()!;
        // No ConsumableOwned entry carries this id, so equipping it exercises the lookup that
        // finds nothing.
        var unowned = new ConsumeableItemSO { itemId = "obat_tak_dimiliki", itemName = "Obat Asing", baseItemType = BaseItemType.CONSUMABLE_ITEM };
        inventory.EquipConsumable(unowned);
        Assert.Equal("0", amount.Value);

        var owned = new ConsumeableItemSO { itemId = "obat_uji", itemName = "Obat Uji", baseItemType = BaseItemType.CONSUMABLE_ITEM };
        // The entry is matched to the item by id and has to be in the list before the equip call,
        // as the text is read straight afterwards with no frame stepped.
        inventory.consumableOwned.Add(new ConsumableOwned { baseItemID = owned.itemId, amount = 3 });
        inventory.EquipConsumable(owned);
        Assert.Equal("3", amount.Value);
    }

    [Fact]
    public void The_skill_and_heal_icons_show_only_while_something_with_an_icon_is_equipped()
    {
        InventoryManager inventory = InventoryManager.instance!;
        Image skillIcon = Hud.btnSkill!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        Image healIcon = Hud.btnHeal!.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        // The content of the texture doesn't matter: the checks only compare the reference.
        var sprite = new Sprite(new Texture(4, 4));

        // Clears both slots first, so the hidden state doesn't depend on what the yard's start
        // equipped.
        inventory.EquipSkill(null);
        inventory.EquipConsumable(null);
        Assert.False(skillIcon.Enabled);
        Assert.False(healIcon.Enabled);

        inventory.EquipSkill(new SkillSO { itemId = "jurus_uji", itemName = "Jurus Uji", itemIcon = sprite });
        inventory.EquipConsumable(new ConsumeableItemSO { itemId = "obat_uji", itemName = "Obat Uji", itemIcon = sprite });
        Assert.True(skillIcon.Enabled && healIcon.Enabled);
        Assert.Same(sprite, skillIcon.Sprite);
        Assert.Same(sprite, healIcon.Sprite);

        // Unequipping must not leave the last item's picture behind.
        inventory.EquipSkill(null);
        inventory.EquipConsumable(null);
        Assert.False(skillIcon.Enabled || healIcon.Enabled);
        Assert.Null(skillIcon.Sprite);
    }

    [Fact]
    public void The_cooldown_overlay_follows_the_inventorys_cooldown_events()
    {
        CooldownUI overlay = World.FindObjectOfType<CooldownUI>()!;
        InventoryManager inventory = InventoryManager.instance!;
        // Invokes the inventory's events directly, so no real cooldown runs and no frames are
        // needed. The overlay has to remember the 5 as its full length: the later update to 2
        // gives a fill of 2 / 5 = 0.4.
        inventory.onStartCooldown.Invoke(5);
        Assert.True(overlay.cooldownObject!.ActiveSelf);
        Assert.Equal(1f, overlay.cooldownImage!.FillAmount);
        inventory.onUpdateCooldown.Invoke(2);
        Assert.Equal(0.4f, overlay.cooldownImage.FillAmount, 3);
        Assert.Equal("2", overlay.cooldownText!.Value);
        inventory.onFinishCooldown.Invoke();
        Assert.False(overlay.cooldownObject.ActiveSelf);
        Assert.Equal("0", overlay.cooldownText.Value);
    }

    [Fact]
    public void A_battle_swaps_the_hud_parts_and_the_h_key_presses_the_heal_button()
    {
        GameObject ride = World.FindObjectOfType<Kapur.Bikes.CanvasRideMotor>()!.btnStartMount!.GameObject;
        // Uses ActiveInHierarchy because a part can vanish through an inactive parent while its
        // own flag stays on.
        Assert.True(Hud.btnQuestLog!.GameObject.ActiveInHierarchy && ride.ActiveInHierarchy);
        Hud.HideBattleUI();
        Assert.False(Hud.btnQuestLog.GameObject.ActiveInHierarchy);
        Assert.False(ride.ActiveInHierarchy);
        Hud.ShowBattleUI();
        Assert.True(Hud.btnQuestLog.GameObject.ActiveInHierarchy && ride.ActiveInHierarchy);
        // The collapsed quest line stays collapsed after the battle.
        Assert.False(Hud.questLogTextBtn!.GameObject.ActiveInHierarchy);

        int uses = 0;
        // Counts presses with a listener of its own, so the result doesn't depend on having
        // anything to heal with.
        Hud.btnHeal!.OnClick.AddListener(() => uses++);
        Host.Input.Tap(Host.NextFrame, Key.H);
        // Steps past the frame of the tap; a count of exactly 1 also shows that the key isn't read
        // again in the frames after it.
        Step(3);
        Assert.Equal(1, uses);
    }

    [Fact]
    public void The_minimap_marks_the_yards_places_by_name_where_its_camera_sees_them_and_one_toggle_hides_the_names()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        // Includes inactive objects because the camera is off in most frames and could be missed
        // otherwise.
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        Transform player = PlayerManager.Instance!.Transform;
        Step(2);
        Assert.True(map.isShowingName);
        // The map draws one frame in six.
        Assert.Equal(2, FramesDrawn(eye, 12));
        Assert.Equal(player.Position + MinimapHud.IconOffset, map.minimapWorld.GetComponentInChildren<PlayerIconMinimap>()!.Transform.Position);

        // Straight down from the camera's height, the picture spans the ground its 40° view covers.
        float halfGround = (MinimapHud.IconOffset.Y + MinimapHud.CameraHeight - player.Position.Y) * MathF.Tan(20f * MathF.PI / 180f);
        MinimapLegend legend = World.FindObjectOfType<MinimapLegend>()!;
        for (int i = 0; i < map.allIconMinimaps.Length; i++)
        {
            GameObject icon = map.allIconMinimaps[i];
            // There may be more icons than the area has places: the first legend.Count are in use
            // and the spare ones must be off.
            Assert.Equal(i < legend.Count, icon.ActiveSelf);
            if (i >= legend.Count) continue;
            Assert.Equal(legend.names[i], icon.GetComponentInChildren<Text>()!.Value);
            Assert.True(icon.Transform.GetChild(1).GameObject.ActiveSelf);
            Vector3 away = legend.positions[i] - player.Position;
            // Scales ground distance to picture units: a place halfGround east of the player lands
            // half a picture side right of the centre, on its edge. World z becomes the picture's
            // y.
            Vector2 expected = new Vector2(away.X, away.Z) / halfGround * (MinimapHud.PictureSide / 2f);
            Vector2 placed = icon.GetComponent<RectTransform>()!.AnchoredPosition;
            Assert.InRange(Vector2.Distance(expected, placed), 0f, 1f);
        }

        map.ShowNameToggle();
        Assert.False(map.isShowingName);
        // ActiveSelf reads the name object's own flag, so this covers the spare, inactive icons as
        // well.
        Assert.All(map.allIconMinimaps, icon => Assert.False(icon.Transform.GetChild(1).GameObject.ActiveSelf));

        map.closeMinimapBtn!.OnClick.Invoke();
        Assert.False(map.miniMap!.ActiveSelf);
        Assert.False(map.minimapWorld.ActiveSelf);
        // Twelve frames span two full cycles of six, so the expected count is 2 whichever frame of
        // the cycle the counting starts in, and 0 can't be a matter of timing.
        Assert.Equal(0, FramesDrawn(eye, 12));
        map.miniMapBtn!.OnClick.Invoke();
        Assert.True(map.miniMap.ActiveSelf);
        Assert.Equal(2, FramesDrawn(eye, 12));

        // The hidden HUD stops the map's drawing too.
        UIManager.Instance!.ShowPlayerHUD(false, "test");
        Assert.Equal(0, FramesDrawn(eye, 12));
        UIManager.Instance.ShowPlayerHUD(true, "test");
        Assert.Equal(2, FramesDrawn(eye, 12));
    }

    [Fact]
    public void The_minimap_does_not_draw_under_a_switchs_cover_and_loading_screen_and_draws_as_soon_as_they_lift()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["House"], 0, null);
        // Waits for the cover itself, since SwitchScene doesn't hide the view at once; the minimap
        // may still draw until then.
        Assert.True(StepUntil(() => scenes.IsViewCovered, 300));
        Assert.False(scenes.IsLoadingScreenShown); // the transition's cover first
        // This call also moves time on: its 60 frames carry the switch from the plain cover to the
        // loading screen checked next.
        Assert.Equal(0, FramesDrawn(eye, 60));
        Assert.True(scenes.IsLoadingScreenShown);

        Assert.True(StepUntil(() => !scenes.IsViewCovered, 600));
        Assert.True(scenes.IsLoadingScreenShown); // lifting: the new area shows through it
        // Checked in the very frame the cover lifts, so the map must begin a picture there and not
        // wait for its next regular turn.
        Assert.True(eye.IsActiveAndEnabled);
        Assert.Equal(2, FramesDrawn(eye, 12));
    }

    [Fact]
    public void The_minimap_icons_move_in_the_frame_its_picture_shows_to_where_the_camera_stood_when_it_began()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        Transform player = PlayerManager.Instance!.Transform;
        MinimapLegend legend = World.FindObjectOfType<MinimapLegend>()!;
        RectTransform icon = map.allIconMinimaps[0].GetComponent<RectTransform>()!;
        RectTransform picture = map.allIconMinimaps[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        // With a single band a picture would show in the frame that draws it, and there would be
        // no delay to test.
        Assert.True(eye.bands > 1);
        Vector2 Seen()
        {
            Vector3 pixel = eye.WorldToScreenPoint(legend.positions[0]);
            // Turns a pixel into an offset from the picture's centre. Screen y runs down and
            // picture y runs up, hence the swapped subtraction: a pixel a quarter of the way
            // across and at the top edge gives -0.25 of the width and +0.5 of the height. It uses
            // the camera's present position, so it must be called in the frame that begins a
            // picture.
            return new Vector2((pixel.X / eye.PixelWidth - 0.5f) * picture.Rect.Size.X, (0.5f - pixel.Y / eye.PixelHeight) * picture.Rect.Size.Y);
        }

        // The player walks east the whole time, so each picture is seen from farther on.
        for (int frame = 0, picturesSeen = 0; picturesSeen < 3; frame++)
        {
            Assert.True(frame < 60, "the map stopped drawing");
            player.Position += new Vector3(0.2f, 0f, 0f);
            Step();
            if (!eye.IsActiveAndEnabled) continue;
            Vector2 begun = Seen(), shown = icon.AnchoredPosition;
            // The player has moved since the last picture, so the icon must still be where that
            // older picture put it.
            Assert.NotEqual(begun, shown);
            // Its shares draw in the frames after it, and it shows in the frame after the last; till then the last
            // picture's icons stay.
            for (int share = 1; share < eye.bands; share++)
            {
                Assert.Equal(shown, icon.AnchoredPosition);
                player.Position += new Vector3(0.2f, 0f, 0f);
                Step();
                Assert.False(eye.IsActiveAndEnabled);
            }
            Assert.Equal(shown, icon.AnchoredPosition);
            player.Position += new Vector3(0.2f, 0f, 0f);
            Step();
            Assert.InRange(Vector2.Distance(begun, icon.AnchoredPosition), 0f, 0.01f);
            picturesSeen++;
        }

        // Closed, walked on and opened again, it shows its last picture, icons and all, until the next one is whole.
        map.closeMinimapBtn!.OnClick.Invoke();
        Step();
        // A longer move than the walk's, so the old picture and the next one put the icon in
        // clearly different places.
        player.Position += new Vector3(3f, 0f, 0f);
        Step(2);
        Vector2 closed = icon.AnchoredPosition;
        map.miniMapBtn!.OnClick.Invoke();
        Assert.True(StepUntil(() => eye.IsActiveAndEnabled, 12));
        Vector2 reopened = Seen();
        Assert.NotEqual(closed, reopened);
        // Steps bands - 1 frames with the old position in place, and the single step after the
        // loop shows the new picture.
        for (int frame = 1; frame < eye.bands; frame++)
        {
            Assert.Equal(closed, icon.AnchoredPosition);
            Step();
        }
        Step();
        Assert.InRange(Vector2.Distance(reopened, icon.AnchoredPosition), 0f, 0.01f);
    }

    [Fact]
    public void A_new_areas_first_minimap_picture_is_begun_once_under_the_cover_when_the_area_is_up()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["House"], 0, null);
        Assert.True(StepUntil(() => scenes.IsViewCovered, 300));
        // Records each picture begun under the cover with the area's state at that moment. A
        // picture begun too early would add an entry with up false or another scene's name, and a
        // second one would make the list too long.
        var begun = new List<(bool up, string area)>();
        for (int i = 0; i < 900 && scenes.IsViewCovered; i++)
        {
            Step();
            // IsViewCovered is asked again after the step, because that step may be the one that
            // lifted the cover.
            if (eye.IsActiveAndEnabled && scenes.IsViewCovered) begun.Add((scenes.IsAreaUp, World.Scenes.ActiveScene!.Name));
        }
        Assert.False(scenes.IsViewCovered);
        Assert.Equal(new[] { (true, "House") }, begun);
    }

    // The frame a picture begun now shows in: drawn whole, this one; drawn over frames, the one after its last share.
    private static int ShowsIn(Camera eye, int frame) => frame + (eye.bands > 1 ? eye.bands : 0);

    // A slow machine runs fewer frames under the cover, which lifts after a set time.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 20f)]
    public void A_new_areas_first_minimap_picture_shows_before_the_cover_lifts(float frameTime)
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        // Set before the switch, so that the whole transition runs at the tested frame rate.
        Host.FrameTime = frameTime;
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["House"], 0, null);
        Assert.True(StepUntil(() => scenes.IsViewCovered, 300));
        // The -1 remains if no picture is begun under the cover, and the range check at the end
        // then fails.
        int shows = -1, frame = 0;
        for (; frame < 900 && scenes.IsViewCovered; frame++)
        {
            Step();
            if (eye.IsActiveAndEnabled && scenes.IsViewCovered) shows = ShowsIn(eye, frame);
        }
        Assert.False(scenes.IsViewCovered);
        // The loop raises frame once more after the step that lifted the cover, so frame - 1 is
        // that step's index. If the cover lifts in step 99, frame ends at 100 and a picture
        // showing in step 99 still passes.
        Assert.InRange(shows, 0, frame - 1);
    }

    // Drawn whole in one covered frame, the first picture cost that frame as much as six of the map's frames.
    [Fact]
    public void A_new_areas_first_minimap_picture_is_spread_over_the_covered_frames_and_drawn_whole_if_the_cover_lifts_first()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        RectTransform icon = map.allIconMinimaps[0].GetComponent<RectTransform>()!;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["City"], 0, null);
        // Stops in the frame that begins the first picture, while its remaining shares are still
        // to be drawn.
        Assert.True(StepUntil(() => scenes.IsViewCovered && eye.IsActiveAndEnabled, 900));
        Assert.True(eye.bands > 1, "the first picture is drawn whole under the cover");

        // A frame far longer than those before it: the cover lifts before the picture's last share.
        Host.FrameTime = 0.25f;
        Step();
        // Only one frame is long; the default is restored so that the frames up to the lift run at
        // normal speed.
        Host.FrameTime = HeadlessHost.DefaultFrameTime;
        Assert.True(StepUntil(() => !scenes.IsViewCovered, 30));
        Assert.True(eye.IsActiveAndEnabled);
        // ShowsIn returns the frame it is given only when bands is 1, so this asserts that the
        // picture is now drawn whole, in the frame that lifts the cover.
        Assert.Equal(0, ShowsIn(eye, 0));
        Assert.InRange(Vector2.Distance(Seen(eye, map, 0), icon.AnchoredPosition), 0f, 0.01f);
    }

    [Fact]
    public void A_minimap_closed_in_one_area_and_opened_in_another_shows_its_first_picture_with_its_icons()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        RectTransform icon = map.allIconMinimaps[0].GetComponent<RectTransform>()!;
        SceneLoadManager scenes = SceneLoadManager.Instance!;
        // Long enough for the map to show pictures of the first area, so its icons hold positions
        // from there when it is closed.
        Step(2 * MinimapHud.PictureFrames);
        map.closeMinimapBtn!.OnClick.Invoke();
        scenes.SwitchScene(scenes.sceneDatabase!.sceneList["City"], 0, null);
        Assert.True(StepUntil(() => !scenes.IsSwitching, 900));
        Step(3);
        map.miniMapBtn!.OnClick.Invoke();
        // Picture by picture, the frame each shows in and where its icons go, against the frames the icons move in.
        var pictures = new Dictionary<int, Vector2>();
        Vector2 placed = icon.AnchoredPosition;
        int moves = 0;
        for (int frame = 0; frame < 3 * MinimapHud.PictureFrames; frame++)
        {
            // Keeps the player moving so that each picture puts the icon somewhere new; standing
            // still, a second picture would cause no visible move.
            PlayerManager.Instance!.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Step();
            // Stored under the frame the picture will show in, and before the icon is checked,
            // because a picture drawn whole shows in this same frame.
            if (eye.IsActiveAndEnabled) pictures[ShowsIn(eye, frame)] = Seen(eye, map, 0);
            if (icon.AnchoredPosition == placed) continue;
            placed = icon.AnchoredPosition;
            moves++;
            // An icon move is allowed only in a frame where a recorded picture starts to show, and
            // it must land where that picture's camera saw the place, not where the camera stands
            // now.
            Assert.True(pictures.TryGetValue(frame, out Vector2 shown), $"the icons moved in frame {frame}, where no picture begins to show");
            Assert.InRange(Vector2.Distance(shown, placed), 0f, 0.01f);
        }
        Assert.True(moves >= 2, $"the icons moved {moves} times");
    }

    // A picture is seen from where its camera stood in its first frame: the player's disc, riding under the camera,
    // drawn frames later while he runs would stand off the picture's centre by the way he ran meanwhile.
    [Fact]
    public void The_minimap_draws_the_players_disc_in_the_frame_that_fixes_where_its_picture_is_seen_from()
    {
        CanvasMiniMap map = World.FindObjectOfType<CanvasMiniMap>()!;
        Camera eye = map.minimapWorld!.GetComponentInChildren<Camera>(includeInactive: true)!;
        var rig = new List<MeshRenderer>();
        map.minimapWorld.GetComponentsInChildren(rig, true);
        Assert.Equal(new[] { "Disc", "Rim" }, rig.Select(r => r.GameObject.Name));
        // Opened again and again, its parts come back in later and later in the renderers' order.
        var outside = new List<int>();
        for (int reopened = 0; reopened < 6; reopened++)
        {
            // ShareOf gives the frame of the picture a renderer is drawn in, with 0 for the first.
            // The list collects the round numbers that broke the rule, so a failure tells after
            // how many reopenings it happened.
            foreach (MeshRenderer part in rig)
                if (eye.ShareOf(part, eye.bands) != 0) outside.Add(reopened);
            map.closeMinimapBtn!.OnClick.Invoke();
            Step();
            map.miniMapBtn!.OnClick.Invoke();
            Step();
        }
        Assert.Empty(outside);
        // Anything else is dealt out over the frames as before.
        var crowd = new List<MeshRenderer>();
        for (int i = 0; i < 12; i++) crowd.Add(MeshRenderer.Add(World.CreateObject("Box"), PrimitiveType.Box, Kapur.Engine.Math.Color.white));
        // Twelve boxes must between them use each share, which shows that only the player's disc
        // and rim are held to the first. It needs at least as many boxes as there are bands.
        Assert.Equal(eye.bands, crowd.Select(r => eye.ShareOf(r, eye.bands)).Distinct().Count());
    }

    // Where the map's camera sees place <paramref name="index"/> now, in the picture's space.
    private Vector2 Seen(Camera eye, CanvasMiniMap map, int index)
    {
        // The same projection as the local Seen above, for any place. It reads the camera as it
        // stands now, so the result belongs to a picture only when taken in the frame that begins
        // it.
        MinimapLegend legend = World.FindObjectOfType<MinimapLegend>()!;
        RectTransform picture = map.allIconMinimaps[index].Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Vector3 pixel = eye.WorldToScreenPoint(legend.positions[index]);
        return new Vector2((pixel.X / eye.PixelWidth - 0.5f) * picture.Rect.Size.X, (0.5f - pixel.Y / eye.PixelHeight) * picture.Rect.Size.Y);
    }

    // Frames of the next few in which the camera was on when the frame was drawn.
    private int FramesDrawn(Camera eye, int frames)
    {
        int drawn = 0;
        for (int i = 0; i < frames; i++)
        {
            // Steps the world itself, so each call moves the caller's time on by the given number
            // of frames. The camera is read after the step, when its state is the one that frame
            // was drawn with.
            Step();
            if (eye.IsActiveAndEnabled) drawn++;
        }
        return drawn;
    }
}
