using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The dialogue box under the UI root, as the UI root refers to it.</summary>
public class DialogueUGUI : Component
{
}
