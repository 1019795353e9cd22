using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Graphs;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Tests.Game.Core;
using Kapur.Tests.Support;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>
/// The booted base scene of <see cref="CoreWorldTest"/> with the pieces a talk needs: the popup template, a dialogue
/// box with its panels, labels and one option template under the UI root, and controllers made from graph JSON.
/// </summary>
public abstract class TalkWorldTest : CoreWorldTest
{
    protected DialogueUGUI Box { get; private set; } = null!;

    protected TalkWorldTest()
    {
        BootToMainMenu();
        Ui.popUpMessageCanvas = PopupTemplate.Build(World);
        Ui.dialogueUGUI = Box = BuildBox(Ui.GameObject);
        Step();
    }

    private DialogueUGUI BuildBox(GameObject root)
    {
        GameObject box = World.CreateChild("Dialogue Box", root);
        box.AddComponent<RectTransform>();
        RectTransform Panel(string name, GameObject parent)
        {
            GameObject obj = World.CreateChild(name, parent);
            return obj.AddComponent<RectTransform>();
        }
        RectTransform line = Panel("Subtitles", box);
        RectTransform options = Panel("Options", box);
        options.SizeDelta = new Vector2(400f, 10f);
        RectTransform reference = Panel("Option Button", options.GameObject);
        reference.SizeDelta = new Vector2(300f, 50f);
        reference.AnchoredPosition = new Vector2(0f, -10f);
        reference.GameObject.SetActive(false);
        GameObject option = World.CreateTemplate("Option");
        option.AddComponent<RectTransform>();
        option.AddComponent<Image>();
        option.AddComponent<Button>();
        GameObject caption = World.CreateChild("Caption", option);
        caption.AddComponent<RectTransform>();
        caption.AddComponent<Text>();
        DialogueUGUI ugui = box.AddComponent(new DialogueUGUI
        {
            subtitlesGroup = line,
            actorSpeech = Panel("Speech", line.GameObject).GameObject.AddComponent<Text>(),
            actorName = Panel("Name", line.GameObject).GameObject.AddComponent<Text>(),
            actorNameBackground = Panel("Name Tag", line.GameObject).GameObject.AddComponent<Image>(),
            waitInputIndicator = Panel("Wait", line.GameObject),
            optionsGroup = options,
            optionButton = reference,
            optionButtons = new[] { option },
        });
        box.SetActive(false);
        return ugui;
    }

    /// <summary>A controller on a new object running the graph of <paramref name="json"/> (its nodes only).</summary>
    protected DialogueTreeController Talker(string nodesJson, string name = "Talker", string variables = "{}")
    {
        DialogueTree graph = World.Graphs.LoadDialogue($$"""{ "name": "{{name}}", "variables": {{variables}}, "nodes": [ {{nodesJson}} ] }""", name);
        Assert.True(graph.IsValid, graph.Name);
        DialogueTreeController controller = World.CreateObject(name).AddComponent<DialogueTreeController>();
        controller.Graph = graph;
        return controller;
    }

    /// <summary>A clip of <paramref name="seconds"/> of silence-free tone, long enough to count as a playing voice.</summary>
    protected static AudioClip Clip(string name, float seconds = 2f) => AudioSynth.Tone(name, 440f, seconds, Waveform.Sine, 0.1f);

    protected List<string> PopupTexts()
    {
        var popups = new List<PopUpMessage>();
        Ui.GameObject.GetComponentsInChildren(popups);
        return popups.Where(p => p.Alive()).Select(p => p.message!.Value).ToList();
    }

    protected int Switches => journal.Lines.Count(l => l == "freeze");
}
