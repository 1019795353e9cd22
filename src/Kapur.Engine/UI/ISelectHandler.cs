namespace Kapur.Engine.UI;

/// <summary>Told when its object becomes the UI's selected object (<see cref="UiSystem.Selected"/>).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
