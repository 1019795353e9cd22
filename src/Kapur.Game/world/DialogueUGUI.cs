using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>The dialogue box under the UI root. So far only the UI root's reference to it.</summary>
public class DialogueUGUI : Component
{
}
