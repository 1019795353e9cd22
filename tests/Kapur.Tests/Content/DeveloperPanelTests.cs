/*
 * Checks in the school yard that the developer button can be hit before the phone opens, and that
 * afterwards the button and the frame-rate label come earlier in the UI render list than the
 * phone's graphics. A second raycast at the same point must then hit something else.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Support;
using Kapur.UI;

namespace Kapur.Tests.Content;

/// <summary>The development build's "Dev" button and frame-rate label under the screens that cover the area.</summary>
public sealed class DeveloperPanelTests : WorldTest
{
    [Fact]
    public void The_dev_button_and_the_frame_rate_label_are_drawn_under_the_phone_and_its_backdrop_takes_the_click()
    {
        StartIn("SchoolApaco");
        GameObject panel = World.FindObjectOfType<DebugCanvas>()!.GameObject;
        Graphic dev = panel.Transform.Find("Dev Button")!.GameObject.GetComponent<Image>()!;
        var texts = new List<Text>();
        panel.GetComponentsInChildren(texts);
        Text fps = texts.Single(t => t.Value.StartsWith("FPS: "));
        // A loading screen still fading out could take the raycast below in place of the button.
        Assert.True(StepUntil(() => World.FindObjectOfType<LoadingScreen>() == null, 300));
        Assert.Same(dev, World.UI.Raycast(dev.RectTransform.GetScreenBounds().Center));

        PlayerMenuManager.instance!.OpenPhoneUI();
        Assert.True(StepUntil(() => PlayerMenuManager.instance.currentMenuUICanvas is { homeCanvas.ActiveInHierarchy: true }, 120));
        var list = new UiRenderList();
        World.UI.BuildRenderList(list);
        var phone = new List<Graphic>();
        var roots = new List<GameObject>();
        World.Scenes.GetSceneByName("PlayerMenu")!.GetRootObjects(roots);
        foreach (GameObject root in roots) root.GetComponentsInChildren(phone);
        // IndexOf gives -1 for a phone graphic that is not drawn; left in, it would become the
        // minimum.
        int firstOfPhone = phone.Select(list.IndexOf).Where(i => i >= 0).Min();
        // The lower bound 0 proves the button is still drawn. If the phone began at index 12, the
        // button would have to lie within 0 to 11.
        Assert.InRange(list.IndexOf(dev), 0, firstOfPhone - 1);
        Assert.InRange(list.IndexOf(fps), 0, firstOfPhone - 1);
        Assert.NotSame(dev, World.UI.Raycast(dev.RectTransform.GetScreenBounds().Center));
    }
}
