using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>A world-space taunt: one of its texts, drawn at random when it starts.</summary>
public class RandomBullyText : Component
{
    public string[] insultingText = Array.Empty<string>();
    public Text? text;

    protected override void Start()
    {
        if (text == null || insultingText.Length == 0) return;
        text.Value = insultingText[World.Platform.Random.Range(0, insultingText.Length)];
    }
}
