/*
 * Installs the demo content, switches through three areas in turn and checks after each switch
 * that the manager's area tag is alive, lies in that area's scene and carries that area's value. A
 * tag of a different area is then brought in while the city is current, and the reference must not
 * change.
 */
using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Content;

/// <summary>The area tag of each demo area becomes the root the quest markers are placed under.</summary>
public sealed class AreaTagTests : WorldTest
{
    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    [Fact]
    public void Each_area_entered_hands_its_own_tag_over_and_a_tag_of_another_area_takes_nothing()
    {
        DemoScenes table = KapurContent.Install(World);
        World.Scenes.LoadImmediately(KapurContent.StartScene);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));

        foreach (SceneSO area in new[] { table.schoolYard, table.house, table.city })
        {
            Scenes.SwitchScene(area, 0, null);
            // Waits for both conditions, since the switch flag alone could still be down from the
            // previous area.
            Assert.True(StepUntil(() => !Scenes.IsSwitching && Scenes._currentArea == area, 900));
            Transform? tag = Scenes.currentAreaTagTransform;
            Assert.True(tag.Alive());
            Assert.Equal(area.sceneName, tag.GameObject.Scene!.Name);
            Assert.Equal(area.area, tag.GameObject.GetComponent<AreaTag>()!.area);
        }

        Transform city = Scenes.currentAreaTagTransform!;
        GameObject stranger = World.CreateObject("House Tag In Town");
        // Switched off while the tag is attached, so the tag becomes active only with HOUSE
        // already set and the city still current.
        stranger.SetActive(false);
        stranger.AddComponent(new AreaTag { area = Area.HOUSE });
        stranger.SetActive(true);
        Step();
        Assert.Same(city, Scenes.currentAreaTagTransform);
    }
}
